using System.Numerics;
using Raylib_cs;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Material = Squadforge.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting.Raylib;

internal sealed unsafe partial class RaylibWorldBackend
{
    // Attribute and uniform names are raylib's defaults, so it binds them and sets mvp, matNormal,
    // colDiffuse and texture0 for every DrawMesh by itself.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // colorMode: 0 multiplies everything (transparent surfaces: vertex alpha is opacity); 1 lets the
    // vertex alpha say how much the material colour tints the vertex colour (team uniforms white,
    // metal and skin in their own colour); 2 ignores vertex colours (a dead unit's grey).
    // Ambient light is a little brighter from the sky than from the ground, which keeps the toy
    // shapes readable on their shadowed side.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int lit;
        uniform int colorMode;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 base;
            if (colorMode == 1)
            {
                base = vec4(tex.rgb * fragColor.rgb * mix(vec3(1.0), colDiffuse.rgb, fragColor.a), tex.a * colDiffuse.a);
            }
            else if (colorMode == 2)
            {
                base = tex * colDiffuse;
            }
            else
            {
                base = tex * colDiffuse * fragColor;
            }

            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float sky = 0.85 + 0.15 * n.y;
                rgb = base.rgb * (ambientColor * sky + lightColor * diffuse);
            }

            finalColor = vec4(rgb, base.a);
        }
        """;

    private Shader _shader;
    private Raylib_cs.Material _material;
    private int _litLocation;
    private int _lightDirectionLocation;
    private int _lightColorLocation;
    private int _ambientLocation;
    private int _litValue = -1;
    private int _colorModeLocation;
    private int _colorModeValue = -1;

    private void LoadShader()
    {
        _shader = Rl.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!Rl.IsShaderValid(_shader))
        {
            Log.Error("The world shader did not compile; the world draws with raylib's default shader.");
        }

        _litLocation = Rl.GetShaderLocation(_shader, "lit");
        _colorModeLocation = Rl.GetShaderLocation(_shader, "colorMode");
        _lightDirectionLocation = Rl.GetShaderLocation(_shader, "lightDirection");
        _lightColorLocation = Rl.GetShaderLocation(_shader, "lightColor");
        _ambientLocation = Rl.GetShaderLocation(_shader, "ambientColor");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    private void UnloadShader()
    {
        // The material's shader and texture belong elsewhere: hand it raylib's defaults so unloading it frees only its maps.
        _material.Maps[0].Texture.Id = Rlgl.GetTextureIdDefault();
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(_material);
        Rl.UnloadShader(_shader);
    }

    private void SetLighting(WorldLighting lighting)
    {
        Rl.SetShaderValue(_shader, _lightDirectionLocation, lighting.Direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _lightColorLocation, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_shader, _ambientLocation, Rgb(lighting.AmbientColor), ShaderUniformDataType.Vec3);
    }

    private void ApplyMaterial(Material material)
    {
        var lit = material.Shading == ShadingMode.Lit ? 1 : 0;
        if (lit != _litValue)
        {
            Rl.SetShaderValue(_shader, _litLocation, lit, ShaderUniformDataType.Int);
            _litValue = lit;
        }

        var colorMode = material.IgnoreVertexColors ? 2 : material.Shading == ShadingMode.Transparent ? 0 : 1;
        if (colorMode != _colorModeValue)
        {
            Rl.SetShaderValue(_shader, _colorModeLocation, colorMode, ShaderUniformDataType.Int);
            _colorModeValue = colorMode;
        }

        var c = material.Color;
        _material.Maps[0].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        _material.Maps[0].Texture = new Raylib_cs.Texture2D { Id = TextureId(material.Texture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static Vector3 Rgb(Core.Color c) => new(c.R, c.G, c.B);
}

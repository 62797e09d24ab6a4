namespace Squadforge.Engine.Rendering;

/// <summary>Draws <see cref="Mesh"/> with the material at its object's place, rotation and scale.</summary>
public class MeshRenderer : GeometryRenderer
{
    public Mesh? Mesh { get; set; }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        var material = CurrentMaterial;
        if (Mesh != null && material != null && Mesh.VertexCount > 0)
        {
            queue.AddMesh(Mesh, material, Transform.LocalToWorld);
        }
    }
}

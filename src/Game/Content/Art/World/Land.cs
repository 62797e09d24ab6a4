using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

/// <summary>Puts one prop at a ground point beside the path; <c>near</c> says it stands close to the path, <c>pick</c> (0 to 1) chooses among the land's props.</summary>
internal delegate void PropPicker(PartList parts, Vector3 at, bool near, double pick, float size, Random random);

/// <summary>The four colours of a land's round picture on the victory page's pack bar: sky, horizon, back hill, front hill.</summary>
public sealed record LandPicture(Color Sky, Color Horizon, Color Hill, Color Front);

/// <summary>
/// The look of one land that a pack of levels plays in: the ground and the path, the props beside
/// it, the light (sun, ambient) and the sky behind the world, and the picture of the land on the
/// victory page. A pack names its land in levels.json.
/// </summary>
public sealed class Land
{
    internal Land(string name, Color ground, Color path, Color pathEdge, Color sky, Color sun, Color ambient, bool fences, PropPicker props, LandPicture? picture)
    {
        Name = name;
        Ground = ground;
        Path = path;
        PathEdge = pathEdge;
        Sky = sky;
        Sun = sun;
        Ambient = ambient;
        Fences = fences;
        Props = props;
        Picture = picture;
    }

    public string Name { get; }

    public Color Ground { get; }

    public Color Path { get; }

    public Color PathEdge { get; }

    /// <summary>The colour behind the world (the sky and the haze at the far end of the ground).</summary>
    public Color Sky { get; }

    public Color Sun { get; }

    public Color Ambient { get; }

    /// <summary>Fence pieces hug the path now and then.</summary>
    public bool Fences { get; }

    internal PropPicker Props { get; }

    /// <summary>The land's picture on the victory page; a land without one cannot be a pack's land.</summary>
    public LandPicture? Picture { get; }

    /// <summary>A copy without its picture (what a land table missing a picture would hold).</summary>
    internal Land WithoutPicture() => new(Name, Ground, Path, PathEdge, Sky, Sun, Ambient, Fences, Props, null);
}

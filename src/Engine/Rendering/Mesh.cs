namespace Squadforge.Engine.Rendering;

/// <summary>A piece of geometry, named as the content names it.</summary>
public class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}

namespace Dotlines.Engine;

/// <summary>A prefab: a function that builds a fresh copy of an element under a parent. Copies are built with
/// their creation steps held back until the whole copy is made.</summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> build;

    public string name { get; }

    public Template(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("No scene to build a template in.");
        return scene.Instantiate(() => build(parent));
    }

    public override string ToString() => name;
}

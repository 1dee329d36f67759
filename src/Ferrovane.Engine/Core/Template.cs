namespace Ferrovane.Engine;

/// <summary>
/// An object template: a builder function registered under its asset path ("Prefabs/…"). The
/// builder creates the objects and components, sets their template values and wires references;
/// <see cref="Scene.Instantiate"/> runs the hooks only once the whole tree exists.
/// </summary>
public sealed class Template
{
    public Template(string path, Func<SceneObject> build)
    {
        Path = path;
        Build = build;
    }

    public string Path { get; }

    public Func<SceneObject> Build { get; }

    public override string ToString() => Path;
}

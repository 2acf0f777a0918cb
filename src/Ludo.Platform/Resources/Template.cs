namespace Ludo.Platform;

/// <summary>
/// A designer template: a recipe that builds a node tree. Its prototype (built once, never live) is
/// what <see cref="ResourceLibrary.Load{T}"/> hands out, so data fields can be read without an instance;
/// every instantiation builds a fresh copy.
/// </summary>
public sealed class Template
{
    private readonly Func<Node> _build;
    private Node? _prototype;

    public Template(string path, Func<Node> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    public Node Prototype
    {
        get
        {
            if (_prototype == null)
            {
                _prototype = _build();
                _prototype.SourceTemplate = this;
            }
            return _prototype;
        }
    }

    internal Node BuildCopy()
    {
        var node = _build();
        node.SourceTemplate = this;
        return node;
    }

    public override string ToString() => Path;
}

namespace Dashmerle.Engine.Core;

/// <summary>Scenes by name: a scene is a builder that makes its objects. Loading replaces every object not kept across loads.</summary>
public sealed class SceneManager
{
    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<GameLoop>> builders = new();
    private string? pending;

    internal SceneManager(GameLoop loop) => this.loop = loop;

    /// <summary>Name of the scene built last.</summary>
    public string ActiveScene { get; private set; } = string.Empty;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<GameLoop> builder) => builders[name] = builder;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Switches to <paramref name="name"/> at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        }
        pending = name;
    }

    /// <summary>Builds <paramref name="name"/> at once (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        pending = name;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending == null)
        {
            return;
        }
        string name = pending;
        pending = null;
        loop.DestroyScene();
        ActiveScene = name;
        builders[name](loop);
        Loaded?.Invoke(name);
    }
}

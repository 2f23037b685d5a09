namespace Plenterra.Engine;

/// <summary>A background scene load; its progress goes from 0 to 1 over a few frames.</summary>
public sealed class SceneLoadOperation : IAsyncRequest
{
    internal SceneLoadOperation(string scene) => Scene = scene;
    public string Scene { get; }
    public float progress { get; internal set; }
    public bool IsDone { get; internal set; }
}

/// <summary>Named scene builders, and loading them: objects not kept across loads are destroyed first.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameRuntime>> builders = new(StringComparer.Ordinal);
    private readonly GameRuntime runtime;
    private string? pendingSync;
    private SceneLoadOperation? pendingAsync;

    /// <summary>Frames an asynchronous load spends before it switches scenes.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>True from a load request until the new scene is built.</summary>
    public bool IsLoading => pendingSync is not null || pendingAsync is not null;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameRuntime> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        Require(name);
        pendingSync = name;
        pendingAsync = null;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        Require(name);
        pendingSync = null;
        pendingAsync = new SceneLoadOperation(name);
        return pendingAsync;
    }

    /// <summary>Builds a scene at once (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        Require(name);
        Switch(name);
    }

    private void Require(string name)
    {
        if (!builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene named '{name}'.");
    }

    internal void EndOfFrame()
    {
        if (pendingSync is not null)
        {
            var name = pendingSync;
            pendingSync = null;
            Switch(name);
        }
        if (pendingAsync is { } op)
        {
            var step = 0.9f / Math.Max(1, AsyncLoadFrames);
            if (op.progress < 0.9f - 1e-4f)
            {
                op.progress = MathF.Min(0.9f, op.progress + step);
                return;
            }
            pendingAsync = null;
            Switch(op.Scene);
            op.progress = 1f;
            op.IsDone = true;
        }
    }

    private void Switch(string name)
    {
        runtime.DestroySceneObjects();
        ActiveSceneName = name;
        builders[name](runtime);
        SceneLoaded?.Invoke(name);
    }
}

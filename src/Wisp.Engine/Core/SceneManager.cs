namespace Wisp.Engine.Core;

/// <summary>Builds a scene's objects in code; each scene has one builder, registered under its name.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(Scene scene);
}

/// <summary>A background scene load: progress runs to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal readonly string sceneName;
    internal int framesWaited;
    internal SceneLoadOperation(string sceneName) { this.sceneName = sceneName; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public bool isDone { get; internal set; }
    public event Action<SceneLoadOperation>? completed;
    internal void Complete() { progress = 1f; isDone = true; completed?.Invoke(this); }
}

/// <summary>Scene registry by name, build list by position, and the loading of scenes.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, ISceneBuilder> builders = new();
    readonly List<string> buildList = new();
    readonly List<GameObject> kept = new();
    string? pendingLoad;
    SceneLoadOperation? pendingAsync;

    /// <summary>Frames a background load takes to reach 0.9; the real work happens on activation.</summary>
    public int backgroundLoadFrames = 6;

    internal SceneManager(World world)
    {
        this.world = world;
        KeptScene = new Scene(world, "DontDestroyOnLoad", -1) { isLoaded = true };
    }

    public Scene? ActiveScene { get; private set; }
    /// <summary>The scene whose builder is running; new objects go there.</summary>
    public Scene? BuildingScene { get; private set; }
    /// <summary>Holds the objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Raised just before a scene is built (its builder has not run yet).</summary>
    public event Action<Scene>? sceneBuilding;

    public void Register(ISceneBuilder builder) => builders[builder.Name] = builder;

    public void Register(string name, Action<Scene> build) => Register(new DelegateBuilder(name, build));

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Every registered scene's name, in no particular order.</summary>
    public IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>True while a load, at once or in the background, waits to happen.</summary>
    public bool isLoading => pendingAsync != null || pendingLoad != null;

    public IReadOnlyList<string> BuildList => buildList;

    public void SetBuildList(params string[] names)
    {
        buildList.Clear();
        buildList.AddRange(names);
    }

    public int BuildIndexOf(string name) => buildList.IndexOf(name);

    /// <summary>Loads the named scene at the start of the next frame. An unknown name logs and keeps the current scene.</summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene?.name}'");
            return false;
        }
        pendingLoad = name;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"No scene at build position {buildIndex}; staying in '{ActiveScene?.name}'");
            return false;
        }
        return LoadScene(buildList[buildIndex]);
    }

    /// <summary>Starts a background load; returns null (and logs) for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene?.name}'");
            return null;
        }
        pendingAsync = new SceneLoadOperation(name);
        return pendingAsync;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count ? LoadSceneAsync(buildList[buildIndex]) : null;

    /// <summary>Loads the named scene now, inside the current call (tests and the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene?.name}'");
            return;
        }
        pendingLoad = null;
        var old = ActiveScene;
        if (old != null)
        {
            foreach (var root in old.roots.ToArray()) world.Destroy(root);
            old.isLoaded = false;
            world.OnSceneUnloaded(old);
        }
        var assets = world.GetService<Assets.AssetStore>();
        assets?.BeginScene();
        var scene = new Scene(world, name, buildList.IndexOf(name));
        ActiveScene = scene;
        BuildingScene = scene;
        sceneBuilding?.Invoke(scene);
        try { builder.Build(scene); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        finally { BuildingScene = null; }
        scene.isLoaded = true;
        world.WakePending();
        // The scene left behind is gone: art that neither it nor this one used may go too.
        assets?.Trim();
        sceneLoaded?.Invoke(scene);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.scene == KeptScene) return;
        root.scene?.roots.Remove(root);
        root.MoveToScene(KeptScene);
        KeptScene.roots.Add(root);
        if (!kept.Contains(root)) kept.Add(root);
    }

    /// <summary>Runs at the start of each frame: performs a requested load and advances a background one.</summary>
    internal void ProcessPending()
    {
        if (pendingAsync != null)
        {
            var op = pendingAsync;
            op.framesWaited++;
            op.progress = Math.Min(0.9f, 0.9f * op.framesWaited / Math.Max(1, backgroundLoadFrames));
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                pendingAsync = null;
                LoadSceneNow(op.sceneName);
                op.Complete();
            }
        }
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            LoadSceneNow(name);
        }
    }

    sealed class DelegateBuilder : ISceneBuilder
    {
        readonly Action<Scene> build;
        public DelegateBuilder(string name, Action<Scene> build) { Name = name; this.build = build; }
        public string Name { get; }
        public void Build(Scene scene) => build(scene);
    }
}

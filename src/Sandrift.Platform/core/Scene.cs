namespace Sandrift.Platform;

/// <summary>A loaded scene: the root objects it owns. Also used for the persistent store and the template store.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal readonly bool isTemplateStore, isPersistent;

    internal Scene(int buildIndex, string name, bool templateStore = false, bool persistent = false)
    {
        this.buildIndex = buildIndex;
        this.name = name;
        isTemplateStore = templateStore;
        isPersistent = persistent;
    }

    /// <summary>The index the scene was registered under; −1 for the persistent and template stores.</summary>
    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"{name} ({buildIndex})";
}

/// <summary>A scene load in the background. <c>progress</c> stops at exactly 0.9 while activation is held back.</summary>
public sealed class AsyncOperation
{
    internal readonly int sceneIndex;
    internal float loadedFraction;

    internal AsyncOperation(int sceneIndex) => this.sceneIndex = sceneIndex;

    /// <summary>0 to 0.9 while loading, 0.9 while held, 1 when done.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>While false the loaded scene waits at progress 0.9; setting it true activates it at the next frame end.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }
}

/// <summary>Scenes by build index. Each index is a builder in the game's content, registered once per run.</summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string Name, Action Build)> registry = new();

    /// <summary>Registers (or replaces) the builder of a scene. The builder creates the scene's objects and wires them.</summary>
    public static void Register(int buildIndex, string name, Action build) => registry[buildIndex] = (name, build);

    public static bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    public static int sceneCountInBuildSettings => registry.Count;

    internal static (string Name, Action Build) Builder(int buildIndex)
        => registry.TryGetValue(buildIndex, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"no scene is registered under build index {buildIndex}");

    public static Scene GetActiveScene() => Engine.Require().activeScene;

    /// <summary>Replaces the active scene with a fresh load of buildIndex at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        Builder(buildIndex);
        Engine.Require().RequestSceneLoad(buildIndex);
    }

    /// <summary>Starts loading buildIndex in the background; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        Builder(buildIndex);
        return Engine.Require().StartAsyncLoad(buildIndex);
    }
}

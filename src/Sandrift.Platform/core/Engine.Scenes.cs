namespace Sandrift.Platform;

/// <summary>Scene switches, at once or in the background, performed at the end of a frame.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// The last request before the end of the frame wins, but an async load that is ready then
    /// replaces it.
    /// </summary>
    internal void RequestSceneLoad(int buildIndex) => pendingLoad = buildIndex;

    internal AsyncOperation StartAsyncLoad(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex);
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop: hosts use it to boot.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        SceneManager.Builder(buildIndex);
        SwitchScene(buildIndex);
    }

    /// <summary>Scenes switched so far: a host that tidies up after each load looks for a change.</summary>
    internal int scenesSwitched;

    void SwitchScene(int buildIndex)
    {
        scenesSwitched++;
        var (name, build) = SceneManager.Builder(buildIndex);
        var old = activeScene;
        foreach (var root in old.roots.ToArray()) DestroyObject(root);
        old.isLoaded = false;
        physics.OnSceneUnloaded();
        for (int i = 0; i < watchers.Count; i++) watchers[i].SceneSwitching(buildIndex);
        var scene = new Scene(buildIndex, name);
        activeScene = scene;
        buildingScene = scene;
        BeginDefer();
        try
        {
            build();
        }
        finally
        {
            buildingScene = null;
            EndDefer();
        }
    }

    void AdvanceAsyncLoads()
    {
        if (asyncLoads.Count == 0) return;
        // Progress reaches 0.9 after SceneLoadSeconds: 2 seconds give a rate of 0.45 per second.
        // EndOfFrame sets the final 1 after the switch.
        float rate = Options.SceneLoadSeconds <= 0f ? float.PositiveInfinity : 0.9f / Options.SceneLoadSeconds;
        foreach (var op in asyncLoads)
        {
            op.loadedFraction = Math.Min(0.9f, op.loadedFraction + Time.unscaledDeltaTime * rate);
            op.progress = op.loadedFraction;
            // One load is taken at a time; the others wait at 0.9, as does one whose activation is
            // not allowed yet.
            if (op.progress >= 0.9f && op.allowSceneActivation && pendingAsync == null) pendingAsync = op;
        }
    }
}

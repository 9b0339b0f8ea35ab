namespace Sandrift.Platform;

/// <summary>Where objects live: the scene being built, the template store, the persistent scene.</summary>
public sealed partial class Engine
{
    internal Scene CreationScene => templateScope > 0 ? templateStore : buildingScene ?? activeScene;

    /// <summary>The scene a root object lands in when it is taken out from under its parent.</summary>
    internal Scene SceneForNewRoot(Scene previous) => previous.isTemplateStore ? templateStore : previous;

    /// <summary>While the returned scope is open, new objects go to the template store: no lifecycle, no physics, no drawing.</summary>
    public IDisposable TemplateScope()
    {
        templateScope++;
        return new ScopeExit(() => templateScope--);
    }

    /// <summary>The root objects of the template store, in the order they were made.</summary>
    public IReadOnlyList<GameObject> TemplateRoots => templateStore.roots;

    sealed class ScopeExit(Action exit) : IDisposable
    {
        bool done;
        public void Dispose() { if (!done) { done = true; exit(); } }
    }

    internal IEnumerable<Scene> LiveScenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }

    internal IEnumerable<GameObject> LiveRoots()
    {
        foreach (var s in LiveScenes())
            foreach (var r in s.roots.ToArray()) yield return r;
    }

    /// <summary>Every object of the loaded scenes, depth first from the roots.</summary>
    internal IEnumerable<GameObject> AllLiveObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var s in LiveScenes())
        {
            for (int i = s.roots.Count - 1; i >= 0; i--) stack.Push(s.roots[i].TransformUnchecked);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (t.destroyed) continue;
                yield return t.gameObject;
                for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
            }
        }
    }


    internal void MoveSubtreeToScene(GameObject go, Scene scene)
    {
        bool fromTemplates = go.scene.isTemplateStore && !scene.isTemplateStore;
        SetSceneRecursive(go, scene);
        if (fromTemplates && go.activeInHierarchy) OnActiveInHierarchyChanged(go, true);
    }

    static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var c in go.components) c.OnSceneChanged();
        foreach (var child in go.TransformUnchecked.children) SetSceneRecursive(child.gameObject, scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene.isPersistent || root.scene.isTemplateStore) return;
        root.scene.RemoveRoot(root);
        persistentScene.AddRoot(root);
        SetSceneRecursive(root, persistentScene);
    }
}

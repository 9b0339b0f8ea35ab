namespace Sandrift.Platform;

/// <summary>The engine's physics world; one per engine, emptied of a scene's bodies when it unloads.</summary>
internal sealed class PhysicsWorld(Engine engine) : IDisposable
{
    readonly Engine engine = engine;

    /// <summary>One fixed step: the simulation, then the trigger callbacks.</summary>
    public void Step(float dt) { _ = engine; _ = dt; }

    public void OnSceneUnloaded() { }

    public void Dispose() { }
}

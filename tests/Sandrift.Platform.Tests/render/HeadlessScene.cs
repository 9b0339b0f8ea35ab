namespace Sandrift.Platform.Tests.render;

/// <summary>A headless host booted into an empty scene, stepped at 1/50 s per frame (one fixed step each).</summary>
public abstract class HeadlessScene : IDisposable
{
    protected const float Frame = 0.02f;
    protected readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = Frame });

    protected HeadlessScene()
    {
        SceneManager.Register(98, "Render test", () => { });
        host.Boot(98);
    }

    public void Dispose() => host.Dispose();
}

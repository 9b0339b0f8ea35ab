namespace Sandrift.Platform.Tests.physics;

/// <summary>Records the trigger callbacks its object receives; an optional reaction runs inside the callback.</summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<(string Phase, Collider Other, int Step)> calls = new();
    public Action<string, Collider>? react;

    public int Count(string phase) => calls.Count(c => c.Phase == phase);

    void Note(string phase, Collider other)
    {
        calls.Add((phase, other, (int)MathF.Round(Time.fixedTime / Time.fixedDeltaTime)));
        react?.Invoke(phase, other);
    }

    protected override void OnTriggerEnter(Collider other) => Note("Enter", other);
    protected override void OnTriggerStay(Collider other) => Note("Stay", other);
    protected override void OnTriggerExit(Collider other) => Note("Exit", other);
}

/// <summary>A headless engine whose frames are exactly one fixed step (0.02 s) long.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.02f });

    /// <summary>Runs fixed steps (one frame each).</summary>
    protected void Steps(int n) => host.Step(n);

    protected void Seconds(float s) => host.Step((int)MathF.Round(s / 0.02f));

    public void Dispose() => host.Dispose();
}

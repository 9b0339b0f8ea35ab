namespace Sandrift;

/// <summary>The play camera: pulls back on tall, narrow screens once, and holds its offset from the skin.</summary>
// Before the pusher's start-up, so the offset the pusher captures includes the correction.
[ExecutionOrder(-100)]
public class scr_Camera : Behaviour
{
    public Vector3 v3;

    protected override void Start()
    {
        if (ReferenceCanvas.IsNarrow(Camera.main!.aspect)) transform.localPosition *= ReferenceCanvas.NarrowStretch;
    }
}

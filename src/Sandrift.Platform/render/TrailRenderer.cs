using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// A ribbon behind a moving object: the object's recent world positions, kept for <see cref="time"/> seconds,
/// drawn as a camera-facing strip that narrows and fades towards its end (window only).
/// </summary>
public sealed class TrailRenderer : Behaviour, IRegistered
{
    /// <summary>How long a point of the trail lives, in seconds.</summary>
    public float time = 0.5f;
    public float startWidth = 0.3f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>A new point is added once the object moved this far from the last one.</summary>
    public float minVertexDistance = 0.1f;
    /// <summary>While false no new points are added; the existing ones fade out.</summary>
    public bool emitting = true;

    const int Capacity = 128;
    [NonSerialized] Vector3[] points = new Vector3[Capacity];
    [NonSerialized] float[] born = new float[Capacity];
    [NonSerialized] int head, count;
    [NonSerialized] int registryIndex = -1;

    public int positionCount => count;

    /// <summary>Forgets every point.</summary>
    public void Clear() => count = 0;

    protected override void OnEnable()
    {
        RenderWorld.Current.trails.Add(this);
        count = 0;
    }

    protected override void OnDisable() => RenderWorld.Current.trails.Remove(this);

    protected override void LateUpdate()
    {
        float now = Time.time;
        while (count > 0 && now - born[(head - count + Capacity) % Capacity] > time) count--;
        if (!emitting) return;
        var p = transform.position;
        if (count > 0)
        {
            int last = (head - 1 + Capacity) % Capacity;
            if (Vector3.DistanceSquared(points[last], p) < minVertexDistance * minVertexDistance)
            {
                // Keep the newest point on the object so the ribbon stays attached.
                if (count > 1) { points[last] = p; born[last] = now; }
                return;
            }
        }
        points[head] = p;
        born[head] = now;
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
    }

    /// <summary>Point i of the trail, 0 the oldest, with its age as a fraction of <see cref="time"/>.</summary>
    internal Vector3 Point(int i, out float age01)
    {
        int idx = (head - count + i + Capacity) % Capacity;
        age01 = time > 0f ? Mathf.Clamp01((Time.time - born[idx]) / time) : 1f;
        return points[idx];
    }

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }
}

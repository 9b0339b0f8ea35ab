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
    [NonSerialized] Vector3 live;
    [NonSerialized] bool hasLive;
    [NonSerialized] int registryIndex = -1;

    /// <summary>Points of the ribbon: the ones left behind plus the one on the object while it emits.</summary>
    public int positionCount => count + (hasLive ? 1 : 0);

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        count = 0;
        hasLive = false;
    }

    protected override void OnEnable()
    {
        RenderWorld.Current.trails.Add(this);
        Clear();
    }

    protected override void OnDisable() => RenderWorld.Current.trails.Remove(this);

    protected override void LateUpdate()
    {
        float now = Time.time;
        while (count > 0 && now - born[(head - count + Capacity) % Capacity] > time) count--;
        hasLive = emitting;
        if (!emitting) return;
        live = transform.position;
        // A point is left behind each time the object got minVertexDistance away from the last one.
        if (count > 0 && Vector3.DistanceSquared(points[(head - 1 + Capacity) % Capacity], live) < minVertexDistance * minVertexDistance) return;
        points[head] = live;
        born[head] = now;
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
        hasLive = false;
    }

    /// <summary>Point i of the trail, 0 the oldest, with its age as a fraction of <see cref="time"/>.</summary>
    internal Vector3 Point(int i, out float age01)
    {
        if (i >= count)
        {
            age01 = 0f;
            return live;
        }
        int idx = (head - count + i + Capacity) % Capacity;
        age01 = time > 0f ? Mathf.Clamp01((Time.time - born[idx]) / time) : 1f;
        return points[idx];
    }

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }
}

using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// A procedural animation of transforms, built in code: curves or keys for the local position, rotation (Euler
/// degrees) and scale of the animated object ("" as the path) or of a descendant named by a path of child names
/// ("Body/Lid"), and free functions of time. Channels a clip does not name are left alone. A shared asset.
/// </summary>
public sealed class AnimationClip : Object
{
    internal enum Channel { Position, Rotation, Scale }

    internal sealed class Track
    {
        public required string path;
        public Channel channel;
        public AnimationCurve? x, y, z;
        public Action<Transform, float>? function;
    }

    readonly List<Track> tracks = new();
    float _length;

    /// <summary>
    /// A clip of the given length in seconds; 0 takes the time of the last key. A looping clip repeats; a one-shot
    /// clip holds its last pose.
    /// </summary>
    public AnimationClip(string name, float length = 0f, bool loop = true)
    {
        this.name = name;
        _length = length;
        this.loop = loop;
    }

    public bool loop { get; set; }

    public float length
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, MathF.Max(t.x?.EndTime ?? 0f, MathF.Max(t.y?.EndTime ?? 0f, t.z?.EndTime ?? 0f)));
            return end;
        }
        set => _length = value;
    }

    internal IReadOnlyList<Track> Tracks => tracks;

    /// <summary>
    /// Animates one number: "localPosition.x", "localEulerAngles.y", "localScale.z" (the engine's serialised names
    /// "m_LocalPosition.x", "localEulerAnglesRaw.x" and "m_LocalScale.x" work too).
    /// </summary>
    public AnimationClip SetCurve(string relativePath, string propertyName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        int dot = propertyName.LastIndexOf('.');
        string prop = dot > 0 ? propertyName[..dot] : propertyName;
        string axis = dot > 0 ? propertyName[(dot + 1)..] : "";
        Channel channel = prop switch
        {
            "localPosition" or "m_LocalPosition" => Channel.Position,
            "localEulerAngles" or "localEulerAnglesRaw" or "localRotation" or "m_LocalRotation" or "m_LocalEulerAngles" => Channel.Rotation,
            "localScale" or "m_LocalScale" => Channel.Scale,
            _ => throw new ArgumentException($"Clip \"{name}\": \"{propertyName}\" is not a transform property an animation can drive (localPosition, localEulerAngles or localScale with .x, .y or .z)"),
        };
        var track = TrackFor(relativePath ?? "", channel);
        switch (axis)
        {
            case "x": track.x = curve; break;
            case "y": track.y = curve; break;
            case "z": track.z = curve; break;
            default: throw new ArgumentException($"Clip \"{name}\": \"{propertyName}\" needs an axis .x, .y or .z");
        }
        return this;
    }

    /// <summary>Local position through (seconds, value) keys; smooth eases through them instead of straight lines.</summary>
    public AnimationClip Position(string relativePath, params (float Time, Vector3 Value)[] keys) => Keys(relativePath, Channel.Position, false, keys);
    public AnimationClip Position(string relativePath, bool smooth, params (float Time, Vector3 Value)[] keys) => Keys(relativePath, Channel.Position, smooth, keys);

    /// <summary>Local rotation through (seconds, Euler degrees) keys, each angle blended on its own.</summary>
    public AnimationClip Rotation(string relativePath, params (float Time, Vector3 Euler)[] keys) => Keys(relativePath, Channel.Rotation, false, keys);
    public AnimationClip Rotation(string relativePath, bool smooth, params (float Time, Vector3 Euler)[] keys) => Keys(relativePath, Channel.Rotation, smooth, keys);

    public AnimationClip Scale(string relativePath, params (float Time, Vector3 Value)[] keys) => Keys(relativePath, Channel.Scale, false, keys);
    public AnimationClip Scale(string relativePath, bool smooth, params (float Time, Vector3 Value)[] keys) => Keys(relativePath, Channel.Scale, smooth, keys);

    /// <summary>
    /// Any pose as a function of time: called with the target and the seconds into the clip (after looping),
    /// each time the clip is sampled. It must only set the target's pose.
    /// </summary>
    public AnimationClip Procedural(string relativePath, Action<Transform, float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        tracks.Add(new Track { path = relativePath ?? "", channel = Channel.Position, function = apply });
        return this;
    }

    AnimationClip Keys(string path, Channel channel, bool smooth, (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Clip \"{name}\": a key list needs at least one key");
        var track = TrackFor(path ?? "", channel);
        track.x = Curve(keys, smooth, static v => v.X);
        track.y = Curve(keys, smooth, static v => v.Y);
        track.z = Curve(keys, smooth, static v => v.Z);
        return this;
    }

    static AnimationCurve Curve((float Time, Vector3 Value)[] keys, bool smooth, Func<Vector3, float> pick)
    {
        var points = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) points[i] = (keys[i].Time, pick(keys[i].Value));
        if (!smooth) return AnimationCurve.Polyline(points);
        var k = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) k[i] = new Keyframe(points[i].Item1, points[i].Item2);
        return new AnimationCurve(k);
    }

    Track TrackFor(string path, Channel channel)
    {
        foreach (var t in tracks)
            if (t.function == null && t.path == path && t.channel == channel) return t;
        var track = new Track { path = path, channel = channel };
        tracks.Add(track);
        return track;
    }

    /// <summary>Seconds into the clip for a state that has run for elapsed seconds.</summary>
    internal float LocalTime(float elapsed)
    {
        float len = length;
        if (len <= 0f) return 0f;
        if (!loop) return MathF.Min(elapsed, len);
        float t = elapsed % len;
        return t < 0f ? t + len : t;
    }

    internal override Object CloneAsset()
    {
        var c = new AnimationClip(name, _length, loop);
        foreach (var t in tracks) c.tracks.Add(new Track { path = t.path, channel = t.channel, x = t.x, y = t.y, z = t.z, function = t.function });
        return c;
    }
}

using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// The physics settings and queries: gravity, the layer collision matrix, overlap and ray queries.
/// Settings belong to the running engine: each new engine starts from the defaults (every layer meets every
/// layer, gravity 9.81 down), so the game applies its project settings after the host has started.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    // Bit b of masks[a]: layers a and b collide and report triggers. Read by the broad-phase filter on the
    // physics worker threads during a step, so it is only written between steps.
    static readonly uint[] masks = new uint[32];
    static Vector3 _gravity = DefaultGravity;

    static Physics() => Array.Fill(masks, uint.MaxValue);

    /// <summary>A new run starts with the standard gravity.</summary>
    internal static void ResetGravity() => gravity = DefaultGravity;

    /// <summary>World-space gravity in units per second squared.</summary>
    public static Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            Engine.Current?.physics?.OnGravityChanged();
        }
    }

    /// <summary>
    /// A body that falls below this height is taken out of the world: its object is deactivated and its
    /// <see cref="Rigidbody.fellOutOfWorld"/> set. Kinematic bodies are left alone. Off (negative infinity) by default.
    /// </summary>
    public static float killDepth { get; set; } = float.NegativeInfinity;

    /// <summary>Stops (or restores) contacts and trigger reports between two layers; symmetric.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            masks[layer1] &= ~(1u << layer2);
            masks[layer2] &= ~(1u << layer1);
        }
        else
        {
            masks[layer1] |= 1u << layer2;
            masks[layer2] |= 1u << layer1;
        }
        Engine.Current?.physics?.OnMatrixChanged();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (masks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>Every layer meets every layer again.</summary>
    public static void ResetCollisionMatrix()
    {
        Array.Fill(masks, uint.MaxValue);
        Engine.Current?.physics?.OnMatrixChanged();
    }

    /// <summary>The layers that layer collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)masks[layer];
    }

    internal static bool LayersMeet(int a, int b) => (masks[a] & (1u << b)) != 0;

    /// <summary>Back to the defaults a new engine starts with.</summary>
    internal static void ResetSettings()
    {
        _gravity = DefaultGravity;
        killDepth = float.NegativeInfinity;
        Array.Fill(masks, uint.MaxValue);
        LayerMask.ResetNames();
    }

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
    }

    /// <summary>
    /// Every enabled collider (triggers included) on a layer of layerMask that touches the sphere, in the order the
    /// colliders were created. Between fixed steps the bodies stand where the last step left them.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
        => Engine.Require().physics.OverlapSphere(position, radius, layerMask);

    /// <summary>The first solid collider the ray hits within maxDistance (triggers are not hit).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Engine.Require().physics.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Engine.Require().physics.Raycast(origin, direction, out _, maxDistance, layerMask);
}

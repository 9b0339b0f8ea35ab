namespace Sandrift.Platform;

/// <summary>How a force or torque given to a rigidbody is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step: Δv = F·dt / m.</summary>
    Force,
    /// <summary>An acceleration over one fixed step, mass ignored: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>An instant impulse: Δv = J / m.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}

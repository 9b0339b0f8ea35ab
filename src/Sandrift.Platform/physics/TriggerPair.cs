namespace Sandrift.Platform;

/// <summary>A collider inside a trigger; <see cref="entered"/> once its Enter was delivered.</summary>
internal struct TriggerPair(Collider other)
{
    public readonly Collider other = other;
    public bool entered;
}

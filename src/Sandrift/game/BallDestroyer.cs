namespace Sandrift;

/// <summary>What the ball destroyers do to a ball: it vanishes in a burst and, without its collider, drops out of play.</summary>
public static class BallDestroyer
{
    public static void Destroy(Collider other)
    {
        if (other.GetComponent<MeshRenderer>() is { } mr) mr.enabled = false;
        if (other.GetComponent<SphereCollider>() is { } sphere) sphere.enabled = false;
        if (other.transform.childCount > 0 && other.transform.GetChild(0).GetComponent<ParticleSystem>() is { } ps) ps.Play();
        BallFate.Mark(other, BallEnd.Destroyed);
        scr_Sounds.Current?.Crunch();
    }
}

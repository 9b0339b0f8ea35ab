namespace Sandrift;

/// <summary>The dog skin: a burst on a passed stage.</summary>
public class skin_dog : Behaviour
{
    public ParticleSystem? ps;
}

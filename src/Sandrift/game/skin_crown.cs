namespace Sandrift;

/// <summary>The crown skin: sparkles on a passed stage.</summary>
public class skin_crown : Behaviour
{
    public ParticleSystem? ps;
}

namespace Sandrift;

/// <summary>The tesla skin: one random spark on a pass, all of them looping at the end.</summary>
public class skin_tesla : Behaviour
{
    public ParticleSystem? ps_idle;
    public ParticleSystem[] ps = [];
}

namespace Sandrift;

/// <summary>The flower skin: blooms with particles on a passed stage.</summary>
public class skin_flower : Behaviour
{
    public ParticleSystem? ps;
    public Animator? anim;
}

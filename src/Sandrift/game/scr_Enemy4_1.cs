namespace Sandrift;

/// <summary>The dropped item: a splat and a burst on every contact.</summary>
public class scr_Enemy4_1 : Behaviour
{
    public GameObject? splat;
    public ParticleSystem? ps_splat;

    protected override void OnTriggerEnter(Collider other)
    {
        splat!.SetActive(true);
        ps_splat!.Play();
    }
}

/*
 * Throws a burst of carrots from a pool: Start creates them inactive, and Play relaunches the same
 * bodies from the rabbit's current position, pulling back any still in flight.
 */
namespace Sandrift;

/// <summary>The rabbit skin: eight carrots burst out of it on every passed stage (the same eight each time).</summary>
public class skin_rabbit : Behaviour
{
    public GameObject? kakarot;
    public Rigidbody[] rb = [];
    public Vector3 v3;
    public int count = 8;

    protected override void Start()
    {
        rb = new Rigidbody[count];
        for (int i = 0; i < count; i++)
        {
            var carrot = Instantiate(kakarot!);
            rb[i] = carrot.GetComponent<Rigidbody>()!;
            carrot.transform.localScale = Vector3.One * Random.Range(0.75f, 1f);
            carrot.SetActive(false);
        }
    }

    public void Play()
    {
        foreach (var r in rb)
        {
            r.gameObject.SetActive(true);
            r.position = transform.position;
            v3 = new Vector3(Random.Range(-1f, 1f), Random.Range(3f, 5f), Random.Range(-1f, 1f));
            r.velocity = v3;
            // Only Y is redrawn, so the spin keeps the launch's sideways values: (0.5, 4, -0.2)
            // may become (0.5, -0.3, -0.2), a torque of (180, -108, -72).
            v3.Y = Random.Range(-1f, 1f);
            r.AddTorque(v3 * 360, ForceMode.Force);
        }
    }
}

namespace Sandrift;

/// <summary>A spinning carrier: once its sensor fires it drops its item and climbs away, spinning.</summary>
public class scr_Enemy4 : Behaviour
{
    public scr_EnemyLook? look;
    public Rigidbody? item;
    public GameObject? splat;
    public bool drop;

    protected override void Update()
    {
        if (look!.bl || drop)
        {
            if (drop) transform.localPosition += new Vector3(0, 2 * Time.deltaTime, 0);
            else
            {
                drop = true;
                item!.useGravity = true;
            }
        }
        transform.Rotate(Vector3.UnitY, 720 * Time.deltaTime, Space.Self);
    }
}

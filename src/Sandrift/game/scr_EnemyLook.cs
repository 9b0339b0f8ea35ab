namespace Sandrift;

/// <summary>A one-shot proximity sensor: the first collider in it fires it, and its own box collider goes off.</summary>
public class scr_EnemyLook : Behaviour
{
    public bool bl;

    protected override void OnTriggerEnter(Collider other)
    {
        bl = true;
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
    }
}

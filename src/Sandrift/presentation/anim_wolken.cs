namespace Sandrift;

/// <summary>Clouds that drift right at 5 units per second while a level is in play, and stand still otherwise.</summary>
public class anim_wolken : Behaviour
{
    public scr_Game? game;
    public Transform? tr;

    protected override void Update()
    {
        if (game!.isGame) tr!.localPosition += Vector3.UnitX * 5f * Time.deltaTime;
    }
}

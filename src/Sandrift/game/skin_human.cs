namespace Sandrift;

/// <summary>The human skin: figures that push with the pusher and seated figures that react to the stages.</summary>
public class skin_human : Behaviour
{
    public Animator[] anim_push = [];
    public Animator[] anim_sit = [];
}

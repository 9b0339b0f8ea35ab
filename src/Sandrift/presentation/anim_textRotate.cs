namespace Sandrift;

/// <summary>
/// The cup label's wobble: once asked for, it swings to +<see cref="weite"/>°, to −<see cref="weite"/>° and
/// back to 0° at <see cref="speed"/> degrees per second, and asks for the next swing itself after a 0.125 s
/// pause, for as long as the label lives.
/// </summary>
public class anim_textRotate : Behaviour
{
    public RectTransform? tr;
    /// <summary>A swing is asked for (set by the cup when its count is enough).</summary>
    public bool anim;
    /// <summary>Phase of the swing: 0 towards +weite, 1 towards −weite, 2 back to 0.</summary>
    public int i;
    public float speed = 150f;
    public float weite = 10f;

    protected override void Start()
    {
        tr = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (!anim) return;
        switch (i)
        {
            case 0:
                if (TurnTowards(weite)) i = 1;
                break;
            case 1:
                if (TurnTowards(-weite)) i = 2;
                break;
            case 2:
                if (TurnTowards(0f))
                {
                    i = 0;
                    anim = false;
                    Invoke(nameof(MakeTrue), 0.125f);
                }
                break;
        }
    }

    bool TurnTowards(float z)
    {
        var target = Quaternion.Euler(0f, 0f, z);
        tr!.localRotation = Quaternion.RotateTowards(tr.localRotation, target, speed * Time.deltaTime);
        return Quaternion.Approximately(tr.localRotation, target);
    }

    public void MakeTrue()
    {
        anim = true;
    }
}

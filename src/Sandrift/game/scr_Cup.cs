namespace Sandrift;

/// <summary>
/// The cup at a stage's end: counts the balls that fall in, decides the stage one second after the pusher
/// stopped, praises a perfect stage, turns its bridge and releases the grown pusher, or reports a failure.
/// </summary>
public class scr_Cup : Behaviour
{
    public scr_Player? player;
    public scr_Game? game;
    public Transform? tr_bridge;
    public Transform? can;
    public Text? txt_need;
    public ParticleSystem? ps_conf;
    public ParticleSystem? ps_a;
    public ParticleSystem? ps_d;
    public MeshRenderer? meh_out;
    public bool bl_rotate;
    public float fl_rotateSpeed = 200;
    public int i_ballCount;
    public int i_ballNeed;
    public int i_ballMax;
    public float anim_bounceSpeed = 4;
    public float anim_bounceScale = 1.1f;
    public Transform? tr_tafel;
    public Vector3 v3_tafel;
    public bool down;
    public bool bounce;

    /// <summary>Balls each stage needs, by stage index.</summary>
    public static readonly int[] Requirement = LevelRules.Requirement;

    static readonly Quaternion bridgeDown = Quaternion.Euler(-90, 0, 0);

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player")!.GetComponent<scr_Player>();
        v3_tafel = tr_tafel!.localScale * anim_bounceScale;
    }

    /// <summary>Called once by the path population, with the balls it placed on this stage, before the cup's start-up.</summary>
    public void Init(int index, int count, scr_Game scr)
    {
        game = scr;
        i_ballMax = count;
        if (index >= 0 && index <= 3) i_ballNeed = Requirement[index];
        if (scr_Environment.bl_coinLevel || scr_Environment.bl_gemLevel) i_ballNeed = 0;
        can!.SetParent(null, true);
        // Later cups are wider; the label rides on the bridge so it is not stretched with them.
        transform.parent!.localScale = new Vector3(1 + 0.075f * index, 1, 1);
        can.SetParent(tr_bridge!.GetChild(0), true);
        can.localPosition = new Vector3(0, 0.2f, 0);
        CountBall();
    }

    public void CountBall()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        bool bonus = scr_Environment.bl_coinLevel || scr_Environment.bl_gemLevel;
        txt_need!.text = bonus ? i_ballCount.ToString(inv) : $"{i_ballCount.ToString(inv)}/{i_ballNeed.ToString(inv)}";
        if (i_ballCount == i_ballMax || i_ballCount >= i_ballNeed)
        {
            Paint(scr_Colors.c_grün);
            if (scr_Environment.bl_coinLevel) Paint(scr_Colors.c_gold);
        }
    }

    void Paint(List<Color> palette)
    {
        if (txt_need!.GetComponent<anim_textRotate>() is { } wobble) wobble.anim = true;
        txt_need.color = palette[2];
        if (txt_need.GetComponent<Outline>() is { } outline) outline.effectColor = palette[0];
    }

    /// <summary>
    /// A ball counts once: one lying on a full heap at the pit's top rocks in and out of it, and counting it at
    /// every return would show more balls than the stage holds and pay a bonus level's coins twice.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Ball") || !game!.isGame || other.gameObject.layer == ProjectSettings.BallInCup) return;
        other.gameObject.layer = ProjectSettings.BallInCup;
        heap.Add(other.attachedRigidbody);
        BallFate.Mark(other, BallEnd.Cup, this);
        i_ballCount++;
        scr_Game.coinCounter++;
        CountBall();
        game.sound?.Ball(i_ballNeed > 0 ? i_ballCount / (float)i_ballNeed : i_ballCount / (float)Math.Max(1, i_ballMax));
        down = false;
        bounce = true;
    }

    /// <summary>
    /// Raised at the verdict, before anything of it shows, with whether the stage passed. Runs among the frame's
    /// delayed calls, after its physics: the balls lie where they decided the stage. Handlers only look.
    /// </summary>
    internal event Action<bool>? Verdict;

    /// <summary>The verdict, one second after the pusher stopped in front of the cup.</summary>
    public void CheckBalls()
    {
        bool passed = i_ballCount >= i_ballNeed;
        Verdict?.Invoke(passed);
        if (passed)
        {
            player!.SkinAnim(true, false, false);
            if (scr_Perm.skin_selected?.str_skin == "devil") ps_d!.Play(); else ps_a!.Play();
            game!.PassStage(this, Praise);
        }
        else
        {
            txt_need!.color = scr_Colors.c_rot[2];
            if (txt_need.GetComponent<Outline>() is { } outline) outline.effectColor = scr_Colors.c_rot[0];
            player!.SkinAnim(false, true, false);
            if (scr_AD.revive) game!.End(false);
            else
            {
                game!.obj_revive!.SetActive(true);
                game.obj_blur!.SetActive(true);
            }
            bl_rotate = false;
        }
    }

    /// <summary>A great or, with every placed ball in, a perfect stage: after the stage index moved on.</summary>
    void Praise()
    {
        if (i_ballCount < i_ballMax) game!.obj_greatText!.SetActive(true);
        else
        {
            game!.sound!.aud!.PlayOneShot(game.sound.ac_perfect);
            game.obj_perfectText!.SetActive(true);
            ps_conf!.Play();
            scr_Perm.Vib(0);
            if (game.i_stageNow != scr_Perm.i_stages) player!.obj_perfect!.SetActive(true);
        }
    }

    readonly CupHeap heap = new();

    protected override void FixedUpdate()
    {
        if (!bl_rotate) heap.Step(Time.deltaTime);
    }

    protected override void Update()
    {
        if (!bl_rotate) return;
        heap.Release();
        tr_bridge!.localRotation = Quaternion.RotateTowards(tr_bridge.localRotation, bridgeDown, fl_rotateSpeed * Time.deltaTime);
        if (Quaternion.Approximately(tr_bridge.localRotation, bridgeDown))
        {
            player!.NextStage();
            bl_rotate = false;
        }
    }

    protected override void LateUpdate()
    {
        if (!bounce) return;
        float step = anim_bounceSpeed * Time.deltaTime;
        if (!down)
        {
            tr_tafel!.localScale = Vector3.MoveTowards(tr_tafel.localScale, v3_tafel, step);
            if (tr_tafel.localScale == v3_tafel) down = true;
        }
        else
        {
            var rest = v3_tafel / anim_bounceScale;
            tr_tafel!.localScale = Vector3.MoveTowards(tr_tafel.localScale, rest, step);
            if (tr_tafel.localScale == rest)
            {
                down = false;
                bounce = false;
            }
        }
    }
}

namespace Sandrift;

/// <summary>
/// The pusher. It waits for the first qualifying tap, then drives forward by itself while the finger steers it
/// sideways; stop triggers halt it in front of each cup, and passed stages grow it and speed it up.
/// </summary>
public partial class scr_Player : Behaviour
{
    public scr_Game? game;
    public skin_flower? flower;
    public skin_human? human;
    public skin_tesla? tesla;
    public skin_crown? crown;
    public skin_dog? dog;
    public skin_rabbit? rabbit;
    public Transform? tr_player;
    public Rigidbody? rb_player;
    public BoxCollider? box_collectWall;
    public Mesh? ms;
    public List<Transform> tr_growThis = new();
    public scr_Camera? cam;
    public GameObject? obj_perfect;
    public Vector3 v3_move;
    public Vector3 v3_now;
    public Vector3 v3;
    public Vector3 perfect_dist;
    public float fl_speed;
    public bool bl_moveForward;
    public bool bl_moveLeftRigt;
    public float fl_sens = 75;
    public float fl_startPress;
    public float fl_rand;
    public float fl_playerSize;
    public bool bl_endSpin;
    public bool bl_start;
    public Transform? tr_skin;
    public float vibTime;
    public Vector3 v3_kick = new(0, 1, 8);
    public Transform? tr_meshPlayer;
    public Transform? tr_camera;
    public bool bl_grow;
    public Vector3 cameraPos;

    /// <summary>
    /// The desktop's arrow keys (and A/D): a press moves the steering target by a fine step; held past a moment,
    /// the target sweeps, from a slow start up to the pusher's full sideways speed (<see cref="SideSpeedLimit"/>),
    /// so a tap nudges and a hold crosses the track without the target running ahead of the pusher.
    /// </summary>
    public const float KeyNudge = 0.12f, KeyHoldDelay = 0.18f, KeySweepFrom = 1.5f, KeySweepRamp = 0.35f;

    float keyHeld;
    int keyDir;

    /// <summary>
    /// The fastest the pusher moves sideways, in track widths per second: half the track in half a second, the drag
    /// the blade is built to carry a pile through. The pull towards the finger alone would reach 20 times the
    /// distance per second: a finger that jumps (a quick flick, a pointer that reports its moves in steps, a long
    /// frame) would throw the blade sideways at once, and the pile, which rolls on as the blade stops or turns back,
    /// out past the wings' tips: a flick across half the track in a tenth of a second lost 30 % of a pile of 20 at
    /// 10 units per second, 9 % at one track width per second. It also keeps the wings from stepping through the
    /// balls they hold.
    /// </summary>
    public const float SideSpeedPerWidth = LevelRules.SideSpeedPerWidth;

    /// <summary>The fastest the pusher ever moves sideways: on the widest stage.</summary>
    public const float MaxSideSpeed = (LevelRules.FirstStageWidth + LevelRules.WidthGrowth * (LevelRules.MaxStages - 1)) * SideSpeedPerWidth;

    /// <summary>
    /// The pusher's forward speed, in world units per physics step per second of <see cref="fl_speed"/> (the body
    /// moves fl_speed × step length each second): its speed on the first stage, and what each of the stages after
    /// it adds, except the last.
    /// </summary>
    public const float StartSpeed = LevelRules.StartSpeed, SpeedGain = LevelRules.SpeedGain;

    /// <summary>The pusher's forward speed on stage <paramref name="stage"/> (world units per second).</summary>
    public static float ForwardSpeed(int stage) => LevelRules.ForwardSpeed(stage);

    /// <summary>The fastest the pusher moves sideways on stage <paramref name="stage"/> (world units per second).</summary>
    public static float SideSpeedOn(int stage) => LevelRules.SideSpeed(stage);

    /// <summary>The fastest the pusher moves sideways on the stage it is on (world units per second).</summary>
    public float SideSpeedLimit => (game!.startSize + game.growSize * game.i_stageNow) * SideSpeedPerWidth;

    protected override void Start()
    {
        fl_speed = StartSpeed;
        v3_move = tr_player!.position;
        fl_playerSize = ms!.bounds.size.X;
        fl_rand = (game!.startSize + game.growSize * game.i_stageNow) * 0.5f - fl_playerSize * 0.5f;
        perfect_dist = obj_perfect!.transform.localPosition - tr_player.localPosition;
        SpawnSkin();
    }

    protected override void Update()
    {
        if (!scr_Perm.bl_accept) return;
        vibTime += Time.deltaTime;
        float widthFactor = ReferenceCanvas.WidthFactor;
        if (Input.GetMouseButtonDown(0))
        {
            fl_startPress = Input.mousePosition.X - tr_player!.position.X * fl_sens * widthFactor;
            if (!bl_start && EventSystem.current?.currentSelectedGameObject == null && game!.activeUI == 0)
            {
                game.GameStart();
                bl_moveForward = true;
                bl_moveLeftRigt = true;
                bl_start = true;
                SkinAnim(false, false, false);
            }
        }
        if (Input.GetMouseButton(0))
        {
            float target = (Input.mousePosition.X - fl_startPress) / fl_sens / widthFactor;
            v3_move.X = Math.Clamp(target, -fl_rand, fl_rand);
        }
        else SteerWithKeys();
        if (bl_grow && game!.isGame && !bl_endSpin) GrowAnim();
    }

    /// <summary>The desktop's extra: the arrow keys and A/D move the steering target while no finger is down.</summary>
    void SteerWithKeys()
    {
        int dir = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) ? 1 : 0) - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) ? 1 : 0);
        if (dir == 0 || !bl_moveLeftRigt)
        {
            keyDir = 0;
            return;
        }
        // Turning the other way is a new press.
        if (dir != keyDir)
        {
            keyDir = dir;
            keyHeld = 0f;
        }
        float step;
        if (keyHeld == 0f) step = KeyNudge;
        else if (keyHeld < KeyHoldDelay) step = 0f;
        else
        {
            float ramp = Math.Clamp((keyHeld - KeyHoldDelay) / KeySweepRamp, 0f, 1f);
            step = (KeySweepFrom + (SideSpeedLimit - KeySweepFrom) * ramp) * Time.deltaTime;
        }
        keyHeld += Time.deltaTime;
        v3_move.X = Math.Clamp(v3_move.X + dir * step, -fl_rand, fl_rand);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        float limit = SideSpeedLimit;
        float side = bl_moveLeftRigt ? Math.Clamp((v3_move.X - tr_player!.position.X) * (dt * 1000), -limit, limit) : 0;
        v3.X = side;
        // v3.Z is last step's forward speed, so a change of bl_moveForward reaches the body one step later.
        rb_player!.velocity = new Vector3(side, v3.Y, v3.Z);
        var p = rb_player.position;
        v3_now = new Vector3(p.X, 0, p.Z);
        v3.Z = bl_moveForward ? fl_speed * dt : 0;
        rb_player.position = v3_now;
    }

    public void CheckRand() => v3_move.X = Math.Clamp(v3_move.X, -fl_rand, fl_rand);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Stop"))
        {
            box_collectWall!.enabled = false;
            if (other.GetComponent<BoxCollider>() is { } stop) stop.enabled = false;
            rb_player!.velocity = Vector3.Zero;
            bl_moveForward = false;
            SkinAnim(false, false, false);
            Invoke(nameof(CheckCup), 1f);
            obj_perfect!.SetActive(false);
        }
        if (other.CompareTag("Ball") && other.gameObject.layer != ProjectSettings.BallInCup)
        {
            other.gameObject.layer = ProjectSettings.BallTouched;
            if (vibTime > 0.05f)
            {
                scr_Perm.Vib(0);
                vibTime = 0;
            }
        }
        if (other.CompareTag("End"))
        {
            bl_moveForward = false;
            bl_moveLeftRigt = false;
            bl_endSpin = true;
            SkinAnim(false, false, true);
            scr_Perm.Vib(0);
        }
    }

    /// <summary>While the pusher stands, the balls still at it are thrown forward into the cup.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!bl_moveForward && other.CompareTag("Ball") && other.attachedRigidbody is { } rb) rb.velocity = v3_kick;
    }

    public void CheckCup() => game!.cups[game.i_stageNow].CheckBalls();

    public void NextStage()
    {
        bl_moveForward = true;
        box_collectWall!.enabled = true;
        SkinAnim(false, false, false);
    }

    /// <summary>Grows for the stage just entered (i_stageNow is already its index): faster, a wider range, the camera further back.</summary>
    public void GrowUp()
    {
        int s = game!.i_stageNow;
        game.sound!.aud!.PlayOneShot(game.sound.ac_nextStage);
        if (s != LevelRules.MaxStages - 1) fl_speed += SpeedGain;
        fl_rand = (game.startSize + game.growSize * s) * 0.5f - (fl_playerSize + game.growSize * 0.25f * s) * 0.5f;
        bl_grow = true;
        cameraPos = tr_camera!.localPosition + cam!.v3 * game.growSize * 0.25f;
    }

    public void GrowAnim()
    {
        int s = game!.i_stageNow;
        float t = Time.deltaTime;
        var target = Vector3.One * (game.growSize * 0.25f * s + 1);
        tr_camera!.localPosition = Vector3.ClampedLerp(tr_camera.localPosition, cameraPos, 2 * t);
        foreach (var tr in tr_growThis) tr.localScale = Vector3.ClampedLerp(tr.localScale, target, 2 * t);
    }
}

namespace Sandrift;

/// <summary>
/// Drives the track preview: after the progress store has loaded and before the theme selector decides, it
/// puts in the level to show; at the first frame it builds that level's track and places the camera.
/// </summary>
[ExecutionOrder(-950)]
public sealed class TrackPreview : Behaviour
{
    public int level;
    public TrackPreviewScene.View view;
    public scr_Game? game;
    public Transform? cameraTransform;
    public Transform? pusher;

    protected override void Awake() => scr_Perm.i_level = level;

    protected override void Start()
    {
        game!.Build();
        // The play camera's place behind the pusher (its rig's offset plus the camera's own), wherever the pusher is.
        float z = view switch
        {
            // 6 before the first cup, 16 before the end piece.
            TrackPreviewScene.View.Cup => LevelRules.StageEnd(0) + 0.5f - 6f,
            TrackPreviewScene.View.End => LevelRules.StageStart(scr_Perm.i_stages) + 5f - 16f,
            _ => 1f,
        };
        pusher!.position = new Vector3(0f, 0f, z);
        // The rig follows the pusher 2.5 above and 4.25 behind it.
        cameraTransform!.position = pusher.position + new Vector3(0f, 2.5f, -4.25f) + LevelScene.CameraOffset;
        cameraTransform.rotation = Quaternion.Euler(LevelScene.CameraPitch, 0f, 0f);
    }
}

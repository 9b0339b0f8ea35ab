using Sandrift.Tests.game;

namespace Sandrift.Tests.content;

/// <summary>An empty scene with the real templates, the project's physics settings and a plain floor whose top is at y −1.</summary>
public sealed class ObstacleScene : IDisposable
{
    public GameRun Run { get; } = new();
    public Templates T { get; }

    public ObstacleScene()
    {
        Run.Host.Boot(LevelSceneForTests.Empty());
        T = Templates.Get();
        Stage(Width, new Vector3(0f, -3.5f, 20f), 60f);
    }

    /// <summary>The width of the stage the obstacles stand on (stage 0).</summary>
    public const float Width = LevelRules.FirstStageWidth;

    /// <summary>A stage from the real template, shaped for its width and length by the stage builder itself.</summary>
    public GameObject Stage(float width, Vector3 position, float length)
    {
        var stage = Object.Instantiate(T.stage);
        var t = stage.transform;
        t.localScale = new Vector3(1f, 1f, length);
        scr_Game.ShapeStage(t, width);
        t.position = position;
        return stage;
    }

    public GameObject Place(GameObject template, Vector3 position) => Object.Instantiate(template, position, Quaternion.Identity);

    public GameObject Ball(Vector3 position) => Place(T.ball, position);

    public void Dispose() => Run.Dispose();
}


namespace Sandrift.Tests.content;

/// <summary>A level's track built by the real templates on the headless host, through the track preview scene.</summary>
public sealed class TrackFixture : IDisposable
{
    public GameRun Run { get; }
    public scr_Game Game { get; private set; } = null!;
    public Templates Templates => Templates.Get();

    public TrackFixture(int seed = 1)
    {
        Run = new GameRun(seed: seed);
    }

    /// <summary>Loads the preview of a level and runs its first frame, which builds the track.</summary>
    public scr_Game Build(int level)
    {
        Previews.RegisterTrack(level);
        Run.Boot(Previews.BuildIndex);
        Game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
        return Game;
    }

    public void Dispose() => Run.Dispose();
}

namespace Sandrift.Tests.game;

/// <summary>The blade keeps the pile in front of it while a player steers as players do.</summary>
public class BladeTests
{
    /// <summary>
    /// A cluster ahead of the pusher on one side, swept up, then a drag across half the track (two units, from
    /// one side of the steering range to the other) in half a second or in a flick of a few frames, and back: nearly
    /// every ball stays in front of the blade. A finger faster than the blade may move only moves it at that speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(1f, 0.4f)]
    [InlineData(1f, 0.2f)]
    [InlineData(-1f, 0.1f)]
    [InlineData(1f, 0.05f)]
    public void A_drag_across_half_the_track_keeps_the_pile(float side, float seconds)
    {
        using var level = new PlayedLevel(0);
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.CompareTag("Ball"))) o.SetActive(false);
        var template = Templates.Get().ball;
        var balls = new List<Transform>();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 5; col++)
                balls.Add(Object.Instantiate(template, new Vector3(-side - 0.5f + col * 0.25f, -0.9f, 6f + row * 0.5f), Quaternion.Identity).transform);

        // Start, steer to the cluster's side and drive straight on until it is a pile at the blade.
        var start = level.OpenTrack;
        level.Host.PointerDown(start.X, start.Y);
        level.Host.Step();
        float unit = level.Player.fl_sens * Screen.width / 720f;
        var p = start with { X = start.X - side * unit };
        level.Host.PointerMove(p.X, p.Y);
        level.Run.Seconds(1f);
        var body = level.Player.transform.GetChild(0);
        int InFront() => balls.Count(b => b.position.Z > body.position.Z + 0.8f && b.position.Z < body.position.Z + 2.5f
                                            && MathF.Abs(b.position.X - body.position.X) < 0.85f && b.position.Y > -1.2f);
        int pile = InFront();
        Assert.True(pile >= balls.Count - 2, $"only {pile} of {balls.Count} balls made the pile");

        // Half the stage's width (4) is 2 units: 150 pixels at 75 per unit on a 720-wide screen.
        float dx = side * 2f * unit;
        int frames = (int)(seconds * 60);
        for (int i = 1; i <= frames; i++)
        {
            level.Host.PointerMove(p.X + dx * i / frames, p.Y);
            level.Host.Step();
        }
        level.Run.Seconds(0.5f);
        for (int i = frames - 1; i >= 0; i--)
        {
            level.Host.PointerMove(p.X + dx * i / frames, p.Y);
            level.Host.Step();
        }
        level.Run.Seconds(0.5f);
        Assert.True(InFront() >= pile - 2, $"{pile - InFront()} of the pile's {pile} balls were lost");
    }

    /// <summary>
    /// On every later stage a pile of as many balls as its cup needs stays in front of the grown blade when the
    /// pusher changes lanes at its top sideways speed, across half the steering range or all of it.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.5f)]
    [InlineData(3, 1f)]
    public void A_pile_of_the_stages_need_holds_through_a_swerve(int stage, float share)
    {
        var o = SwerveScene.Run(stage, share, flick: 0.1f);
        int need = LevelRules.Requirement[stage];
        Assert.True(o.Pile >= need * 9 / 10, $"only {o.Pile} of {need} balls made the pile");
        Assert.True(o.Lost <= o.Pile / 20, $"{o.Lost} of the pile's {o.Pile} balls were lost");
    }

    /// <summary>The pusher's body grows from the floor: on the last stage the collect wall still reaches from under the floor to the grown blade's top.</summary>
    [Fact]
    public void The_grown_blade_stands_on_the_floor()
    {
        using var level = new PlayedLevel(5);
        level.PressAndHold();
        for (int k = 1; k < LevelRules.MaxStages; k++)
        {
            level.Game.i_stageNow = k;
            level.Player.GrowUp();
        }
        level.Run.Seconds(5f);
        float scale = 1 + 0.25f * (LevelRules.MaxStages - 1);
        Assert.Equal(scale, level.Player.transform.GetChild(0).localScale.X, 0.01f);
        var wall = level.Player.box_collectWall!.bounds;
        const float floorTop = -1f;
        Assert.True(wall.min.Y < floorTop, $"the collect wall's foot is at {wall.min.Y:0.00}, above the floor");
        Assert.True(wall.max.Y >= floorTop + SkinModels.BladeHeight * scale - 0.02f, $"the collect wall's top is {wall.max.Y - floorTop:0.00} above the floor");
    }
}

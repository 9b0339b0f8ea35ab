/*
 * Builds levels through a TrackFixture and compares the objects left in the scene with the stage
 * geometry, the theme's materials and the random draws. The tests find pieces by template name
 * among the scene's root objects, since the build leaves them there. Two tests go on after the
 * build and call a single step of the controller again, SpawnEnvironmentPrefab or CreatePath;
 * these tell new objects from the built ones by a snapshot taken just before the call.
 */
namespace Sandrift.Tests.content;

/// <summary>Whole levels built from the real templates with the default stage settings.</summary>
public class TrackBuildTests : IDisposable
{
    readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    /// <summary>
    /// Sorted along the track, so that index 0 is the start piece and stage i is at i + 1.
    /// Switched-off roots are included, which the cylinder test relies on.
    /// </summary>
    static List<GameObject> Roots(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.name == name).OrderBy(o => o.transform.position.Z).ToList();

    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 4)]
    public void Stages_cups_start_and_end_stand_where_the_geometry_puts_them(int level, int stages)
    {
        var game = track.Build(level);
        Assert.Equal(stages, scr_Perm.i_stages);

        var pieces = Roots(track.Templates.stage.name);
        Assert.Equal(stages + 1, pieces.Count);
        // The start piece: 4 wide, 10 long, centred at z −5.
        AssertPiece(pieces[0], width: 4, centreZ: -5, length: 10);
        for (int i = 0; i < stages; i++)
        {
            // Stage 0, for example, runs from z 0 to 60: 4 wide and centred at 30, with its cup's
            // parent at 60.5.
            AssertPiece(pieces[i + 1], width: LevelRules.StageWidth(i), centreZ: (LevelRules.StageStart(i) + LevelRules.StageEnd(i)) / 2, length: LevelRules.StageLength);
            Assert.Equal(new Vector3(0, -2, LevelRules.StageEnd(i) + 0.5f), game.cups[i].transform.parent!.position);
        }

        var end = SceneManager.GetActiveScene().GetRootGameObjects().Single(o => scr_Environment.env_nowEND.Any(t => t.name == o.name));
        // The end piece's track segment (10 long, from 25 behind the piece's origin) follows the last stage's gap.
        Assert.Equal(new Vector3(0, -1, LevelRules.StageStart(stages) + 5), end.transform.position);
        var segmentFloor = end.transform.GetChild(1).GetChild(0).GetComponent<MeshRenderer>()!.bounds;
        // One unit wider than the last stage: with four stages the last is 7 wide and the segment
        // 8.
        Assert.Equal(4 + stages, segmentFloor.size.X, 3);
        Assert.Equal(-1f, segmentFloor.max.Y, 3);
    }

    /// <summary>
    /// Checks a piece by child index, so the order of the stage template's children matters: 0 is
    /// the floor, 1 and 2 stand half a unit inside the edges, 3 and 4 on them. For width 4 that is
    /// x −1.5 and 1.5, then −2 and 2.
    /// </summary>
    static void AssertPiece(GameObject piece, float width, float centreZ, float length)
    {
        var t = piece.transform;
        Assert.Equal(new Vector3(0, -3.5f, centreZ), t.position);
        var floor = t.GetChild(0).GetComponent<MeshRenderer>()!.bounds;
        Assert.Equal(width, floor.size.X, 3);
        Assert.Equal(length, floor.size.Z, 3);
        // Balls of radius 0.1 rest with their centre at −0.9.
        Assert.Equal(-1f, floor.max.Y, 3);
        Assert.Equal(0.5f - width * 0.5f, t.GetChild(1).position.X, 4);
        Assert.Equal(width * 0.5f - 0.5f, t.GetChild(2).position.X, 4);
        Assert.Equal(-width * 0.5f, t.GetChild(3).position.X, 4);
        Assert.Equal(width * 0.5f, t.GetChild(4).position.X, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(44)]
    public void Markings_and_cups_take_the_themes_bridge_materials_and_the_rest_the_ground(int level)
    {
        var game = track.Build(level);
        var stageRenderers = Roots(track.Templates.stage.name).SelectMany(s => s.GetComponentsInChildren<MeshRenderer>()).ToList();
        // Without a marking in the list the check below would pass on ground material alone.
        Assert.Contains(stageRenderers, r => r.CompareTag("markierung"));
        Assert.All(stageRenderers, r => Assert.Same(r.CompareTag("markierung") ? scr_Environment.mat_bridge : scr_Environment.mat_ground, r.sharedMaterial));
        // Within a cup only the renderer held in meh_out takes the outer material; the comparison
        // is by reference, so an equal copy would not do.
        foreach (var cup in game.cups)
            Assert.All(cup.transform.parent!.GetComponentsInChildren<MeshRenderer>(),
                r => Assert.Same(r == cup.meh_out ? scr_Environment.mat_bridgeOut : scr_Environment.mat_bridge, r.sharedMaterial));
    }

    [Fact]
    public void A_side_position_left_empty_draws_no_template()
    {
        var game = track.Build(20);
        var templates = scr_Environment.env_now;
        // Placed objects are matched to templates by name, so two templates sharing one could hide
        // a wrong draw.
        Assert.True(templates.Select(t => t.name).Distinct().Count() == templates.Count, "decorations of a theme need distinct names");
        int empty = 0;
        for (int seed = 0; seed < 60; seed++)
        {
            // Decorations of earlier seeds stay in the scene, so each round counts only what is
            // new.
            var before = SceneManager.GetActiveScene().GetRootGameObjects().ToHashSet();
            Random.InitState(seed);
            game.SpawnEnvironmentPrefab(100f);
            var placed = SceneManager.GetActiveScene().GetRootGameObjects().Where(o => !before.Contains(o))
                .Select(o => (o.name, o.transform.position)).ToList();

            // The same draws by hand: a value per position, a template index only for the positions that get one.
            Random.InitState(seed);
            // The order of the spots is part of the check: near left, far left, near right, far
            // right, each 15 before or after the given z of 100.
            var expected = new List<(string, Vector3)>();
            foreach (var spot in new Vector3[] { new(-10, -1.5f, 85), new(-10, -1.5f, 115), new(10, -1.5f, 85), new(10, -1.5f, 115) })
            {
                // An empty position uses up one draw and a filled one two. A template drawn for an
                // empty position would shift the random sequence and change what follows.
                if (Random.value < 0.1f) { empty++; continue; }
                expected.Add((templates[Random.Range(0, templates.Count)].name, spot));
            }
            Assert.Equal(expected, placed);
        }
        // 60 seeds with 4 positions make 240 draws, about 24 of them empty at a chance of 0.1; at
        // least one must occur, or the case was not tested.
        Assert.InRange(empty, 1, 60);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_red_pixel_makes_a_cylinder_switched_on_from_level_2(int level, bool active)
    {
        var game = track.Build(0);
        var map = new Texture2D(17, 5);
        for (int y = 0; y < 5; y++) for (int x = 0; x < 17; x++) map.SetPixel(x, y, Color.white);
        // The only pixel that is not white, in the middle of the 17 by 5 map, so exactly one
        // cylinder is expected.
        map.SetPixel(8, 2, new Color(1, 0, 0, 1));
        game.prefabs = [new scr_Game.TexturePrefab { txt = [map] }];
        // Set after the build, so that the track is that of level 0 in both cases and only
        // CreatePath runs at the tested level.
        scr_Perm.i_level = level;
        var before = Roots("Zylinder").ToHashSet();

        game.CreatePath(0, 30f);

        var made = Assert.Single(Roots("Zylinder"), o => !before.Contains(o));
        Assert.Equal(active, made.activeSelf);
    }
}

/*
 * Checks that GameStatics.ResetForNewRun undoes what a run leaves in the game's static fields. One
 * test hands the game's whole assembly to FreshStatics, with Caches as the fields allowed to
 * differ, and another hands over the same table to check that its entries still name something.
 * The last dirties the settings, the clock and the font by hand and looks at each after a reset.
 */
using System.Reflection;
using Sandrift.Platform.Services;
using Sandrift.Tests.Shared;

namespace Sandrift.Tests.app;

/// <summary>A new run in the same process must start from exactly the state a fresh process starts from (see <see cref="FreshStatics"/>).</summary>
public class RunStateTests
{
    /// <summary>Caches left alone on purpose, each with its reason: they rebuild themselves for a new engine or hold the same thing in every run.</summary>
    static readonly Dictionary<string, string> Caches = new()
    {
        ["Sandrift.Templates.built"] = "the templates, rebuilt when a new engine runs unless handed over",
        ["Sandrift.Templates.handing"] = "whether this process is a worker that hands its templates on, set by the worker around all its runs",
        ["Sandrift.Templates.handOver"] = "a worker's leave for its next engine to take over the templates, given only once their digest matched the one taken as built",
        ["Sandrift.Templates.builtFor"] = "the engine the templates were built for",
        ["Sandrift.Templates.library"] = "the map files read from disk, the same for every run",
        ["Sandrift.scr_Sounds.made"] = "the synthesised clips, made again for a new engine",
        ["Sandrift.scr_Sounds.madeFor"] = "the engine the clips were made for",
        ["Sandrift.Icons.made"] = "the painted icons, the same in every run",
        ["Sandrift.GameSettings.lastReported"] = "what the process last said about its settings, so reading the same ones again says nothing twice",
    };

    /// <summary>
    /// Found through a type that lives in it, so the checks follow the game's assembly whatever it
    /// is called.
    /// </summary>
    static readonly Assembly Game = typeof(scr_Game).Assembly;

    [Fact]
    public void A_reset_puts_every_static_of_the_game_back_to_its_value_in_a_fresh_process()
    {
        FreshStatics.AssertReset(Game, Caches, [Game, typeof(Engine).Assembly], GameStatics.ResetForNewRun,
            "Each class keeps its statics' start-up values in an `internal static void ResetStatics()` next to the fields " +
            "(its static constructor calls it, so the start-up values are written there alone), and GameStatics.ResetForNewRun calls it: add the static there " +
            "(or give the class such a method and add the call). A cache that rebuilds itself for a new engine, or holds the same thing in every run, goes on " +
            "RunStateTests.Caches with its reason instead.");
    }

    [Fact]
    public void Every_allowed_exception_still_exists() => FreshStatics.AssertAllowedExist(Game, Caches);

    /// <summary>
    /// Complements the field-by-field check above by going through the public members that other
    /// code reads.
    /// </summary>
    [Fact]
    public void A_reset_forgets_the_settings_the_clock_and_the_font_of_the_previous_run()
    {
        try
        {
            // Load leaves its result in Settings.Current, which is where the assert after the
            // reset looks for it.
            Settings.Load(GameSettings.Rules, ["Privacy:Host=www.example.com"]);
            Clock.Set(new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
            UiFont.OverridePath = "/nowhere/font.ttf";
            GameStatics.ResetForNewRun();
            Assert.Null(Settings.Current.Get(GameSettings.PrivacyHost));
            // The real clock moves on between the calls, so a minute either way is allowed; a
            // clock still set to 2001 falls far outside.
            Assert.InRange(Clock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
            Assert.Null(UiFont.OverridePath);
        }
        finally
        {
            // Runs even when an assert fails, or the 2001 clock and the missing font would leak
            // into later tests of this process.
            GameStatics.ResetForNewRun();
        }
    }
}

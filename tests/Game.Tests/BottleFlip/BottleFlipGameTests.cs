/*
 * Runs the bottle flip scene in a headless host and checks how throws change the streak, the
 * stored best and the choice of bottle. Two flicks are searched for once in a bare FlipSimulation,
 * one that lands from the stool and one that falls from the table, and are then thrown in the real
 * scene. The nested Game class boots the scene with prepared preferences and carries a throw
 * through its Flying, Called and Ready phases. The results hold only if scene and bare simulation
 * agree on the same flick.
 */
using System.Numerics;
using Squishbox.Game.BottleFlip;
using Squishbox.Game.BottleFlip.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.BottleFlip;

/// <summary>The game in its scene: real flicks through the simulation, the streak, the stored best and the bottles.</summary>
public class BottleFlipGameTests
{
    // Searched for as a player would: a flick that lands from the stool onto the table, and one from the table that falls.
    static readonly Vector2 Landing = LandingFlick();
    /// <summary>
    /// Found from surface 1, so it is a known fall only when the bottle stands there. Both searches
    /// run in static initialisers: if one finds nothing, its exception fails all tests of this
    /// class.
    /// </summary>
    static readonly Vector2 Wild = FallingFlick();

    /// <summary>
    /// Each candidate gets a new simulation, since a run moves the bottle, and the first one that
    /// falls is taken.
    /// </summary>
    static Vector2 FallingFlick()
    {
        foreach (var f in new Vector2[] { new(9.5f, 22f), new(3f, 9f), new(8f, 16f), new(1.5f, 12f), new(6f, 20f) })
        {
            var sim = new FlipSimulation(BottleKinds.All[0].Shape);
            sim.StandOn(1);
            if (sim.Run(f) == FlipOutcome.Fell) return f;
        }
        throw new InvalidOperationException("no falling flick from the table");
    }

    /// <summary>
    /// Walks a grid from (5, 12) in steps of 0.3. A flick is accepted only if the one 0.2 further
    /// on both axes lands too, which keeps the choice off the very edge of the landing range.
    /// </summary>
    static Vector2 LandingFlick()
    {
        for (float up = 12f; up <= 16f; up += 0.3f)
            for (float side = 5f; side <= 8f; side += 0.3f)
            {
                var f = new Vector2(side, up);
                if (new FlipSimulation(BottleKinds.All[0].Shape).Run(f) == FlipOutcome.Flip &&
                    new FlipSimulation(BottleKinds.All[0].Shape).Run(f + new Vector2(0.2f, 0.2f)) == FlipOutcome.Flip)
                    return f;
            }
        throw new InvalidOperationException("no landing flick from the stool");
    }

    sealed class Game : IDisposable
    {
        public readonly HeadlessHost Host = new(GameCatalogue.Create().Scenes);

        /// <summary>
        /// Preferences are written before Boot because the scene reads the stored best and bottle
        /// when it loads.
        /// </summary>
        public Game(Action<PreferencesStore>? prefs = null)
        {
            prefs?.Invoke(Host.Prefs);
            Assert.True(Host.Boot(BottleFlipScene.Name));
            Host.RunFrames(2);
        }

        public BottleFlipGame Flip => Host.Engine.Find("Game")!.GetComponent<BottleFlipGame>()!;

        public FlipOutcome Throw(Vector2 flick)
        {
            Flip.Flick(flick);
            Assert.Equal(BottleFlipGame.State.Flying, Flip.Phase);
            // The limits make a stuck phase fail instead of hanging the test. The outcome is read
            // while the phase is Called, before waiting for Ready, when the next flick can be
            // made.
            Assert.True(Host.RunUntil(() => Flip.Phase == BottleFlipGame.State.Called, 900), "the throw was never called");
            var outcome = Flip.LastOutcome;
            Assert.True(Host.RunUntil(() => Flip.Phase == BottleFlipGame.State.Ready, 300));
            return outcome;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(null, 1)]        // no best yet
    [InlineData(-4, 1)]          // a negative count is not a best
    [InlineData("lots", 1)]      // a string where a number belongs reads as 0
    [InlineData(1, 1)]           // equal is not beaten
    [InlineData(5, 5)]           // a short streak leaves a longer best alone
    public void A_landing_counts_and_the_best_is_kept_unless_beaten(object? stored, int expected)
    {
        using var g = new Game(p =>
        {
            if (stored is int i) p.SetInt(BottleFlipGame.BestKey, i);
            if (stored is string s) p.SetString(BottleFlipGame.BestKey, s);
        });
        // A string fails the cast and becomes 0, and −4 is raised to 0, so both start like a
        // missing best.
        Assert.Equal(Math.Max(0, stored as int? ?? 0), g.Flip.Best);

        Assert.Equal(FlipOutcome.Flip, g.Throw(Landing));
        Assert.Equal(1, g.Flip.Streak);
        Assert.Equal(expected, g.Flip.Best);
        if (stored is int before && before >= 1) Assert.Equal(before, g.Host.Prefs.GetInt(BottleFlipGame.BestKey));
        else Assert.Equal(1, g.Host.Prefs.GetInt(BottleFlipGame.BestKey));
        Assert.Equal("1", g.Host.Engine.Find("Streak")!.GetComponent<Squishbox.Platform.UI.Text>()!.Value);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_fall_resets_the_streak_and_the_bottle_stands_again_where_it_was()
    {
        using var g = new Game();
        Assert.Equal(FlipOutcome.Flip, g.Throw(Landing));
        int standsOn = g.Flip.Simulation.Current;
        // Precondition for the next throw: Wild was searched for from surface 1.
        Assert.Equal(1, standsOn);

        Assert.Equal(FlipOutcome.Fell, g.Throw(Wild));
        Assert.Equal(0, g.Flip.Streak);
        Assert.Equal(1, g.Flip.Best);
        Assert.Equal(standsOn, g.Flip.Simulation.Current);
        g.Host.RunFrames(3);
        Assert.True(g.Flip.Simulation.Bottle.Support != null, "the bottle was not stood up again");
        Assert.InRange(MathF.Abs(g.Flip.Simulation.Bottle.AngleDegrees), 0f, 1f);
    }

    [Fact]
    public void Locked_bottles_cannot_be_chosen_and_a_stored_choice_outlives_the_scene()
    {
        using (var g = new Game())
        {
            g.Flip.Choose(1);
            Assert.Equal(0, g.Flip.BottleIndex);
        }
        // A best of 6 unlocks bottles 1 and 2 but not 3, so choosing 3 leaves the index at 2.
        using (var g = new Game(p => { p.SetInt(BottleFlipGame.BestKey, 6); p.SetInt(BottleFlipGame.BottleKey, 2); }))
        {
            Assert.Equal(2, g.Flip.BottleIndex);
            g.Flip.Choose(3);
            Assert.Equal(2, g.Flip.BottleIndex);
            g.Flip.Choose(1);
            Assert.Equal(1, g.Flip.BottleIndex);
            Assert.Equal(1, g.Host.Prefs.GetInt(BottleFlipGame.BottleKey));
        }
        // A stored choice that the best no longer unlocks falls back to the first bottle.
        using (var g = new Game(p => p.SetInt(BottleFlipGame.BottleKey, 3)))
            Assert.Equal(0, g.Flip.BottleIndex);
    }
}

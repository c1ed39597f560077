/*
 * Loads the same round of scenes again and again in one window and checks that the textures,
 * meshes and sounds held do not grow. The callback counts them at the end of each round, before
 * the next load, so each count follows the same sequence of scenes.
 */
using Squishbox.EndToEnd.Tests.BallGames;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.Rendering;

[Collection(InProcessWindows.Name)]
public class SceneLoadMemoryWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Textures_meshes_and_sounds_held_for_drawing_stay_flat_across_rounds_of_scene_loads()
    {
        string[] round = ["MainMenu-anti", "Soccer", "MainMenu-anti", "FluffySlime", "Basketball", "Tap Shooter"];
        const int FramesPerScene = 5, Rounds = 6;
        var counts = new List<(int textures, int meshes, int sounds)>();
        var w = new SceneWindow();
        // 6 scenes * 6 rounds * 5 frames = 180, plus one for frame 0, so that the last round is
        // counted too.
        int code = w.Run("MainMenu-anti", round.Length * Rounds * FramesPerScene + 1, (sw, frame) =>
        {
            if (frame == 0 || frame % FramesPerScene != 0) return;
            int load = frame / FramesPerScene;
            if (load % round.Length == 0)
            {
                var r = sw.Window.Resources;
                counts.Add((r.Textures, r.Meshes, r.Sounds));
            }
            sw.Engine.Scenes.LoadScene(round[load % round.Length]);
        });
        Assert.Equal(0, code);
        Assert.Empty(w.Errors);
        output.WriteLine(string.Join("\n", counts.Select((c, i) => $"after round {i + 1}: {c.textures} textures, {c.meshes} meshes, {c.sounds} sounds")));
        Assert.True(counts.Count >= Rounds - 1);
        // The first round may still be filling caches, so the second is the yardstick: later
        // counts may be lower but not higher.
        var second = counts[1];
        Assert.All(counts.Skip(2), c => Assert.True(c.textures <= second.textures && c.meshes <= second.meshes && c.sounds <= second.sounds,
            $"held {c} after a later round, {second} after the second"));
    }
}

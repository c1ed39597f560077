using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.SlimeMaking;

/// <summary>
/// The real game, started on the fluffy recipe, played to its end panel with the X server's own mouse: every
/// ingredient dragged into its bowl, the blender pressed twice, the spoon stirred. The script waits for the
/// recipe's step lines in the engine log and saves a screenshot (F12) at each stage. The game clock runs at twice
/// real time so the recipe's own waits (about 50 s of pours and blending) take half that.
/// </summary>
public class FluffyRecipeByMouseTests(ITestOutputHelper output)
{
    private const int WindowWidth = 540, WindowHeight = 960;
    private const float UnitsHigh = 10f; // the recipe camera's orthographic view is 10 world units tall
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(15);
    private static readonly Vector3 BowlCentre = new(-0.25f, -0.4f, 0);
    private static readonly Vector3 PotCentre = new(7.3f, -0.25f, 0);
    private const float SecondView = 6.33f; // where the camera pans for the second bowl

    [DisplayFact]
    public void The_fluffy_recipe_is_played_to_the_end_panel_with_a_real_mouse()
    {
        Needs.Xdotool();
        var watch = Stopwatch.StartNew();
        var data = Directory.CreateTempSubdirectory("squishbox-fluffy-");
        using var app = new AppProcess(["--data-dir", data.FullName, "--scene", "FluffySlime", "--mute",
            "--window", $"{WindowWidth}x{WindowHeight}", "--debug-speed", "2", "--quit-after", "100"]);
        var run = new Run(app, output);
        try
        {
            run.Expect("scene loaded: \"FluffySlime\"");
            run.Attach();

            run.Expect("\"Glue\" can be picked up");
            run.Shot("fluffy-01-glue-offered");
            run.Drag(new Vector3(2.49f, -1.36f, 0), BowlCentre);
            Pause(0.7);
            run.Shot("fluffy-01b-glue-pouring");
            run.Expect("\"Lotion\" can be picked up");
            run.Shot("fluffy-02-glue-poured");
            run.Drag(new Vector3(2.34f, -1.14f, 0), BowlCentre);
            Pause(0.7);
            run.Shot("fluffy-02b-lotion-pouring");
            run.Expect("\"Shaving\" can be picked up");
            run.Drag(new Vector3(2.47f, -1.1f, 0), BowlCentre);
            Pause(0.7);
            run.Shot("fluffy-02c-foam-pouring");
            run.Expect("\"Yellow\" can be picked up");
            run.Shot("fluffy-03-colour-shelf");
            run.Drag(new Vector3(0, 3.09f, 0), BowlCentre); // "Pink", the middle bottle
            Pause(0.6);
            run.Shot("fluffy-04-colour-pouring");
            run.Expect("\"Drop\" can be picked up");
            run.Drag(new Vector3(2.23f, -1.08f, 0), BowlCentre);
            run.Expect("the blender button is ready");
            run.Shot("fluffy-05-blender-ready");
            run.Click(new Vector3(-0.35f, -3.63f, 0));
            Pause(1.2);
            run.Shot("fluffy-06-blending");

            run.CameraX = SecondView;
            run.Expect("\"Jug\" can be picked up");
            run.Shot("fluffy-07-second-bowl");
            run.Drag(new Vector3(4.98f, -1.59f, 0), PotCentre); // the jug by its middle (it hangs from its handle)
            Pause(0.7);
            run.Shot("fluffy-07b-jug-pouring");
            run.Expect("\"Startch\" can be picked up");
            run.Drag(new Vector3(4.58f, -0.77f, 0), PotCentre); // the starch by its label (it stands on its foot's left)
            Pause(0.7);
            run.Shot("fluffy-07c-starch-pouring");
            run.Expect("stirring");
            Pause(0.3);
            run.Shot("fluffy-08-stirring");
            run.Stir(new Vector3(6.91f, -0.36f, 0), 6.1f, 7.7f, -0.2f);
            run.Shot("fluffy-09-stirred");

            run.CameraX = 0;
            run.Expect("\"Bowl2\" can be picked up");
            Pause(0.25); // it is offered as it starts sliding in
            run.Shot("fluffy-09b-second-bowl-offered");
            run.Drag(new Vector3(2.06f, -0.35f, 0), BowlCentre);
            Pause(1);
            run.Shot("fluffy-10-second-bowl-pouring");
            run.Expect("the blender button is ready");
            run.Click(new Vector3(-0.35f, -3.63f, 0));
            Pause(1.2);
            run.Shot("fluffy-11-blending-again");
            // The slime being blended shows in the jar: its pink fills the jar's lower part.
            var jar = Looks.ScreenPixels.Load(Path.Combine(Run.ScreenshotDir(), "fluffy-11-blending-again.png"));
            float pink = jar.ShareNear(run.Screen(new Vector3(-0.35f, -2.3f, 0)), 90, Looks.ScreenPixels.Of(Squishbox.Game.SlimeMaking.Scenes.SlimeSceneKit.Paint["Pink"]), 45);
            Assert.True(pink > 0.35f, $"no pink slime in the jar: {pink:P0}");
            run.Expect("finished: \"Pink\" slime");
            Pause(0.8);
            run.Shot("fluffy-12-end-panel");
        }
        catch
        {
            output.WriteLine(app.Transcript);
            throw;
        }
        var lines = app.Lines;
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played through in {watch.Elapsed.TotalSeconds:F1} s"));
        try { data.Delete(recursive: true); } catch (IOException) { /* the log may still be open */ }
    }

    private static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>The running game: its log read in order, its window, the mouse over it.</summary>
    private sealed class Run(AppProcess app, ITestOutputHelper output)
    {
        private int cursor;
        private string window = "";
        private Letterbox box;
        private RealPointer? pointer;

        public float CameraX { get; set; }

        /// <summary>Waits for the next log line containing <paramref name="fragment"/>; earlier lines are passed over.</summary>
        public string Expect(string fragment)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < Step)
            {
                var lines = app.Lines;
                for (; cursor < lines.Count; cursor++)
                {
                    if (lines[cursor].StartsWith("[error]", StringComparison.Ordinal))
                        Assert.Fail("error in the engine log: " + lines[cursor]);
                    if (lines[cursor].Contains(fragment, StringComparison.Ordinal)) return lines[cursor++];
                }
                Thread.Sleep(20);
            }
            Assert.Fail($"no log line with \"{fragment}\" within {Step.TotalSeconds} s");
            return "";
        }

        /// <summary>Finds the window (retrying while it maps) and where the game area sits in it.</summary>
        public void Attach()
        {
            var watch = Stopwatch.StartNew();
            while (window.Length == 0 && watch.Elapsed < Step)
            {
                window = Xdotool("search", "--pid", app.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
                if (window.Length == 0) Thread.Sleep(100);
            }
            Assert.True(window.Length > 0, "the game's window did not appear");
            var size = Xdotool("getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            int w = int.Parse(size["WIDTH"], CultureInfo.InvariantCulture), h = int.Parse(size["HEIGHT"], CultureInfo.InvariantCulture);
            box = Letterbox.Fit(w, h, Engine.LogicalWidth, Engine.LogicalHeight);
            output.WriteLine($"window {window}: {w}x{h}, {box}");
            pointer = new RealPointer(window, app.Display);
        }

        /// <summary>A world point on the logical screen, through the recipe camera at <see cref="CameraX"/>.</summary>
        public Vector2 Screen(Vector3 world)
        {
            float perUnit = Engine.LogicalHeight / UnitsHigh;
            return new Vector2(Engine.LogicalWidth / 2f + (world.X - CameraX) * perUnit, Engine.LogicalHeight / 2f + world.Y * perUnit);
        }

        public void Drag(Vector3 from, Vector3 to)
        {
            pointer!.DragLine(box, Screen(from), Screen(to), 16);
            Finish();
        }

        public void Click(Vector3 at)
        {
            pointer!.Click(box, Screen(at));
            Finish();
        }

        /// <summary>Holds the spoon and sweeps it from side to side until the recipe says the stirring is done.</summary>
        public void Stir(Vector3 spoon, float x1, float x2, float y)
        {
            for (int round = 0; round < 12; round++)
            {
                // Each sweep passes the stroke distance three times; small steps so every frame sees the spoon move.
                var path = new List<Vector2>();
                var last = Screen(spoon);
                for (int sweep = 0; sweep < 10; sweep++)
                {
                    var to = Screen(new Vector3(sweep % 2 == 0 ? x1 : x2, y, 0));
                    for (int k = 1; k <= 8; k++) path.Add(Vector2.Lerp(last, to, k / 8f));
                    last = to;
                }
                pointer!.Drag(box, Screen(spoon), path, 0.012f);
                Finish();
                spoon = new Vector3(x2, y, 0); // the tenth sweep ends on the right; the spoon stays where it is let go
                if (Seen("stirred")) return;
            }
            Expect("stirred");
        }

        private bool Seen(string fragment)
        {
            var lines = app.Lines;
            for (int i = cursor; i < lines.Count; i++)
                if (lines[i].Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }

        private void Finish()
        {
            var watch = Stopwatch.StartNew();
            while (pointer!.Busy && watch.Elapsed < Step) Thread.Sleep(10);
            Assert.False(pointer.Busy, "a gesture did not finish");
        }

        /// <summary>
        /// F12 in the window; the frame it saves is copied to the screenshots folder. Its log line is looked for
        /// without moving the read position, so the recipe's lines that come meanwhile are still there to wait for.
        /// </summary>
        public void Shot(string name)
        {
            int from = app.Lines.Count;
            var watch = Stopwatch.StartNew();
            var retry = TimeSpan.Zero;
            string? saved = null;
            while (saved == null && watch.Elapsed < Step)
            {
                // Held over several frames, and pressed again if a stalled frame swallowed it.
                if (watch.Elapsed >= retry)
                {
                    Xdotool("windowfocus", "--sync", window, "keydown", "F12", "sleep", "0.15", "keyup", "F12");
                    retry = watch.Elapsed + TimeSpan.FromSeconds(3);
                }
                var lines = app.Lines;
                for (int i = from; i < lines.Count && saved == null; i++)
                {
                    int at = lines[i].IndexOf("screenshot: ", StringComparison.Ordinal);
                    if (at >= 0) saved = lines[i][(at + "screenshot: ".Length)..].Trim();
                }
                if (saved == null) Thread.Sleep(20);
            }
            Assert.True(saved != null && File.Exists(saved), $"no screenshot for {name}");
            File.Copy(saved!, Path.Combine(ScreenshotDir(), name + ".png"), overwrite: true);
        }

        internal static string ScreenshotDir()
        {
            var dir = Environment.GetEnvironmentVariable("SQUISHBOX_SCREENSHOTS");
            if (string.IsNullOrEmpty(dir))
            {
                var d = new DirectoryInfo(AppContext.BaseDirectory);
                while (d != null && !File.Exists(Path.Combine(d.FullName, "Squishbox.sln"))) d = d.Parent;
                dir = d == null ? Path.Combine(Path.GetTempPath(), "squishbox-e2e") : Path.Combine(d.FullName, "artifacts", "screenshots");
            }
            Directory.CreateDirectory(dir);
            return dir;
        }

        // Not XDisplay.Xdotool: a search that finds nothing yet is not a failure here.
        private string Xdotool(params string[] args)
        {
            var psi = new ProcessStartInfo(RealPointer.Tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(app.Display.Apply(psi))!;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return text.Trim();
        }
    }
}

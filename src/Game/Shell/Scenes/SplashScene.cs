/*
 * Assembles the loading screen and hands its running to two components. Splash finds "LoadingBar"
 * and "cons" by name, fills the bar, then loads the scene at the next build index, so renaming
 * either object here breaks it. The music sits on an object of its own, which bgSound carries over
 * into later scenes.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.UI;
using Squishbox.Game.Kit;
using static Squishbox.Game.Kit.Ui;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>
/// "MainMenu", build index 1: logo, the loading bar "LoadingBar", the ad-personalisation panel "cons", and the
/// background music that starts here and plays on through the hub and the toys.
/// </summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var p = Palette.Shell;
        var splash = scene.CreateObject("Splash").Add(new Splash());

        var music = scene.CreateObject("Bg_Sound");
        // Left silent here on purpose: bgSound toggles the source at its start, so one already
        // playing would be paused instead.
        music.Add(new AudioSource { Clip = SoundLibrary.Shared.Get(SoundNames.MusicCalm), Loop = true }).Volume = 0.45f;
        music.Add(new bgSound());

        var canvas = Canvas(scene, "Canvas");
        FillImage(canvas, "Background", Pictures.Ui("backgrounds/waves", 540, 960, p));
        Image(canvas, "Logo", Pictures.Ui("hub/slime_jar", 460), new Vector2(0, 330), new Vector2(460, 460));
        Text(canvas, "Title", "Squishbox", 150, p.Ink, new Vector2(0, 10), new Vector2(1000, 190), bold: true);
        Text(canvas, "Tagline", "Soft toys for busy minds", 54, p.Ink.Lighten(0.25f), new Vector2(0, -110), new Vector2(1000, 80));

        Panel(canvas, "BarFrame", new Vector2(0, -320), new Vector2(800, 120), color: new Color(1, 1, 1, 0.95f));
        var bar = Image(canvas, "LoadingBar", null, new Vector2(0, -326), new Vector2(720, 52), p.Primary);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Splash adds 0.016 in each of 60 steps, so from 0 the bar ends near 0.96, and the scene
        // change follows the step count rather than a full bar.
        bar.FillAmount = 0f;
        Text(canvas, "LoadingText", "Loading…", 46, p.Ink, new Vector2(0, -425), new Vector2(600, 70));

        // The optional consent: the bar goes on whether or not it is answered.
        var cons = Panel(canvas, "cons", new Vector2(0, 260), new Vector2(960, 420), anchor: Bottom);
        // Heading, text and buttons are children of the panel, so they vanish with it when Splash
        // scales "cons" to zero.
        Text(cons.SceneObject, "Heading", "Personalised fun?", 60, p.Ink, new Vector2(0, 130), new Vector2(860, 80), bold: true);
        Text(cons.SceneObject, "Body", "We only promote our own toys. Tap OK to allow it, or read how we keep your data.",
            40, p.Ink.Lighten(0.2f), new Vector2(0, 30), new Vector2(840, 120));
        var ok = Pill(cons.SceneObject, "Accept", new Vector2(200, -120), new Vector2(360, 120), p);
        Text(ok.SceneObject, "Label", "OK", 54, Color.White, Vector2.Zero, new Vector2(300, 100), bold: true);
        // Accept stores 1 under the "cons" preference, which makes Splash hide the panel at its
        // start on later launches.
        Button(ok, splash.Accept, nameof(Splash.Accept));
        var policy = Pill(cons.SceneObject, "Policy", new Vector2(-200, -120), new Vector2(360, 120), Palette.Toys);
        Text(policy.SceneObject, "Label", "Privacy", 48, p.Ink, Vector2.Zero, new Vector2(300, 100), bold: true);
        // Opening the policy stores no answer and leaves the panel up.
        Button(policy, splash.policy, nameof(Splash.policy));
    }
}

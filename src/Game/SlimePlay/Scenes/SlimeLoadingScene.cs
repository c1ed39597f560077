using System.Numerics;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>
/// The slime loading scene (build index 8): goo pours out of a jar along a track while a mask slides off it and
/// three drops bounce into line; then the chosen recipe opens.
/// </summary>
public static class SlimeLoadingScene
{
    public const string Name = "Slime_Loading";
    public const int BuildIndex = 8;

    public static void Build(Scene scene)
    {
        var s = SlimeStage.Begin(scene, restart: false, tint: "#E4F1FF");
        scene.CreateObject("Loading_Script").Add(new Loading_Script());
        scene.CreateObject("Art_Warm_Up").AddComponent<SlimeArtWarmUp>();
        var kind = Slime_GameManager.Instance.slime_type switch
        {
            1 => SlimeKinds.Glitter,
            2 => SlimeKinds.Rainbow,
            _ => SlimeKinds.Pink,
        };
        var colour = SlimeKinds.Colour(kind);

        s.Sprite("Preview", SlimeArt.Body(kind, 384), 2.4f, 0, 1.6f, order: 2);
        s.Sprite("Preview_Shadow", SlimeArt.Shadow(), 2.6f, 0, 0.35f, order: 1);
        s.Text("Loading_Text", "Getting your bowl ready…", new(0.5f, 0.5f), new(0, -380), new(1000, 120), 64f);

        // The loader works in its own space: x from the jar (0) along the track; scaled up so the drops read.
        var loader = s.Empty("Loader", -1.6f, -0.9f);
        loader.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        s.Sprite("Track", SlimeArt.Themed("SlimePlay/track", 400, 80), 1.6f, 0.68f, 0, order: 3, parent: loader);
        s.Sprite("Trail", Texture2D.Solid("goo trail", 8, 8, colour.R, colour.G, colour.B), 1.3f, 0.12f, 0, order: 4, parent: loader,
            pivot: new Vector2(0f, 0.5f)).Transform.LocalScale = new Vector3(1f, 0.075f, 1f);
        for (int i = 1; i <= 3; i++)
            s.Sprite("Dot" + i, SlimeArt.Tinted("SlimePlay/goo_drop", "slime", colour, 96, 96), 0.15f, 0.1f, 0.01f, order: 7, parent: loader);
        // A cover over the groove: sliding it right reveals the goo trail like a progress bar.
        s.Sprite("DepthMask", SlimeArt.Themed("SlimePlay/track_cover", 320, 80), 1.34f, 0.2f, 0, order: 5, parent: loader,
            pivot: new Vector2(0f, 0.5f));
        s.Sprite("Jar", SlimeArt.Tinted("hub/slime_jar", "slime", colour, 256, 256), 0.5f, -0.05f, 0.07f, order: 8, parent: loader);
    }
}

using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>"Selection_Scene": the slime title menu. A hand lifts a strand of slime, the title drops in, then the play button.</summary>
public static class SlimeTitleScene
{
    public const string Name = "Selection_Scene";

    public static void Build(Scene scene)
    {
        var s = SlimeStage.Begin(scene, restart: false);
        var menu = scene.CreateObject("Slime_MainMenu").Add(new Slime_MainMenu());
        s.Music("Bg_Sound", Sound.SoundNames.MusicDreamy);

        // The hand and its slime; the code moves them in this group's space.
        var group = s.Empty("Hand_Group", -1.48f, -1.25f);
        var blobColour = SlimeKinds.Colour(SlimeKinds.Pink);
        s.Sprite("Blob_Shadow", SlimeArt.Shadow(), 2.9f, 1.48f, -0.5f, order: 1, parent: group);
        var blob = s.Sprite("Hand_Blob", SlimeArt.Body(SlimeKinds.Pink, 384), 2.5f, 1.48f, -0.45f, order: 3, parent: group,
            pivot: new Vector2(0.5f, 0.05f));
        blob.Transform.LocalScale = new Vector3(1f, 0.78f, 1f);
        var hand = s.Sprite("Hand", SlimeArt.Themed("SlimePlay/hand", 200, 260), 1.15f, 1.48f, 6.5f, order: 5, parent: group,
            pivot: new Vector2(0.5f, 0.04f));
        var strand = s.Sprite("Hand_Slime", SlimeArt.Tinted("SlimePlay/goo_strand", "slime", blobColour, 120, 400), 0.55f, 0f, 0.12f,
            order: 2, parent: hand, pivot: new Vector2(0.5f, 1f));
        // Hangs from the fingertips down into the blob; the title sequence stretches it to full length.
        strand.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);

        // Idle motion, started by the title sequence once everything is in place.
        hand.Transform.DOLocalMoveY(2.8f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId("hand_anim").Pause();
        blob.Transform.DOScale(new Vector3(1.06f, 0.72f, 1f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId("slime_anim").Pause();

        var title = s.Sprite("Title", SlimeArt.Themed("SlimePlay/title_banner", 600, 220), 4.4f, 0.28f, 7.5f, order: 10);
        s.LabelOn(title, "Slime Maker", new Vector3(0, 0.12f, 0), 118f);

        var bottom = s.Empty("Bottom", 0, -1.45f);
        s.SpriteButton("Play_Button", ArtLibrary.Shared.GetVariant("ui/play", Palette.Slime.TemplateValues, 240, 240), 1.6f, 0.16f, -5f,
            menu.play_btn, parent: bottom, label: "play_btn");
        s.Burst("Button_Particle", 0.16f, -1.52f, SlimeKinds.Colour(SlimeKinds.Pink), SlimeKinds.Colour(SlimeKinds.Yellow), parent: bottom);

        // Small round buttons along the top, beside home (the banner ad takes the bottom strip).
        var icons = Palette.Slime.TemplateValues;
        var row = s.Ui("Menu_Row", new(0.5f, 1f), new(0, -110), new(1000, 150));
        s.Button("More", ArtLibrary.Shared.GetVariant("ui/star", icons, 120, 120), new(0.5f, 0.5f), new(110, 0), new(120, 120), menu.more_btn, parent: row);
        s.Button("Privacy", ArtLibrary.Shared.GetVariant("ui/card", icons, 120, 120), new(0.5f, 0.5f), new(250, 0), new(120, 120), menu.privacy_btn, parent: row);
        s.Button("Remove_Ads", ArtLibrary.Shared.GetVariant("ui/close", icons, 120, 120), new(0.5f, 0.5f), new(390, 0), new(120, 120), menu.remove_ads, parent: row);
        var restore = s.Image("Restore", ArtLibrary.Shared.GetVariant("ui/coin", icons, 120, 120), new(0.5f, 0.5f), new(390, 0), new(120, 120), row);
        // Shown in place of "Remove_Ads" once ads were switched off.
        restore.Enabled = false;
        // A word under each icon says what it does.
        foreach (var (label, x) in new[] { ("More", 110f), ("Privacy", 250f), ("No ads", 390f) })
            s.Text(label.Replace(' ', '_') + "_Caption", label, new(0.5f, 0.5f), new(x, -92), new(150, 50), 34f, row);
    }
}

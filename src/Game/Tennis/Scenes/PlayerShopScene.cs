/*
 * Builds the shop scene in code: camera, stage, a PlayerShop component and the interface around
 * it. Build hands the created objects to the shop's fields, and the buttons call back into the
 * shop's methods. The mannequins are not placed here; PlayerShop.Start adds them along x, one per
 * outfit it can load. From then on the shop moves the camera holder and sets the texts and
 * buttons, so the values given here are only starting ones.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Art.Tennis;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Scenes;

/// <summary>
/// "Player shop": the tennis characters on round stands in a row on a little stage; the camera slides from one to
/// the next with the arrow buttons or a sideways drag. Under each: its name, and either "Play" (it is yours) or
/// "Unlock" with its price in diamonds.
/// </summary>
public static class PlayerShopScene
{
    public const string Name = GameManager.ShopScene;
    static readonly Palette P = Palette.Tennis;

    // ---- layout ----
    public const float Spacing = 1.5f, FieldOfView = 44f;
    /// <summary>
    /// The camera stands on the negative z side and looks towards positive z, where the back wall
    /// is.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0, 1.5f, -6.2f);
    // The mannequin stands between the balance above and its name and buttons below.
    public static readonly Vector3 LookAt = new(0, 0.6f, 0);
    public const float DragDistance = 90f, MaxDragTime = 0.5f, SlideSpeed = 7f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        // Comes before the shop is added, because PlayerShop loads its player prefab and outfits
        // from the engine's resources.
        TennisResources.Ensure(scene.Engine);

        // The camera rides on a holder that slides along the row.
        var holder = k.Object("Camera holder", Vector3.Zero);
        var cam = k.Camera3D(CameraOffset, LookAt, FieldOfView, Colours.Of("#E9E2FF"));
        // Keeps the camera's world position while attaching it. The shop then moves only the
        // holder: for character 2 it slides to x = 3, and the camera keeps its offset.
        cam.SceneObject.Transform.SetParent(holder.Transform, true);
        k.Sunlight(new Vector3(-0.35f, -1f, 0.55f));
        k.Music("Music", SoundNames.MusicPlayful, 0.3f);

        // ---- the stage: a long floor, a back wall with bunting, spots ----
        float length = Spacing * (TennisOutfits.Count + 4);
        // All three parts share a centre that puts their left end two spacings before the first
        // character. With ten outfits the length is 21, from x = -3 to 18, and the last character
        // stands at 13.5.
        k.Prop(Part.Pivot("Stage", Vector3.Zero).With(
            new Part("Stage floor", Primitives.Box(new Vector3(length, 0.3f, 6)), Rgba.FromHex("#F7C6E0"), new Vector3(length / 2 - 2 * Spacing, -0.46f, 1.5f)),
            new Part("Stage edge", Primitives.Box(new Vector3(length, 0.06f, 0.12f)), Rgba.FromHex("#FFFFFF"), new Vector3(length / 2 - 2 * Spacing, -0.3f, -1.44f)),
            new Part("Back wall", Primitives.Box(new Vector3(length, 6, 0.3f)), Rgba.FromHex("#C9B6FF"), new Vector3(length / 2 - 2 * Spacing, 2.5f, 2.4f))), Vector3.Zero);
        string[] flags = ["#6FA8DC", "#FFE27A", "#FF9E7A", "#8FD694", "#FF8FA3"];
        // Three flags per spacing, 0.5 apart, starting at the left end of the stage.
        for (int i = 0; i < TennisOutfits.Count * 3 + 9; i++)
        {
            float x = -2 * Spacing + i * Spacing / 3f;
            // Each group of three hangs as one arc: the flags drop by 0.09, 0.18 and 0.09.
            float sag = 0.18f * MathF.Sin((i % 3 + 0.5f) / 3f * MathF.PI);
            k.Prop(Part.Pivot("Bunting", Vector3.Zero).With(new Part("Flag", Primitives.Cone(0.16f, 0.34f, 3), Rgba.FromHex(flags[i % flags.Length]),
                Vector3.Zero, new Vector3(180, 0, 0), new Vector3(1, 1, 0.2f))), new Vector3(x, 2.75f - sag, 2.2f));
        }
        // Handed over as a template; the shop places a copy under each mannequin.
        var podium = k.Template("Podium", TennisArt.Podium());

        // ---- the shop ----
        var shop = k.Object("Player shop", Vector3.Zero).Add(new PlayerShop
        {
            characters = TennisOutfits.Characters(), idle = TennisCharacter.ShopController, dist = Spacing, maxDragTime = MaxDragTime,
            dragDistance = DragDistance, cameraHolder = holder, transitionSpeed = SlideSpeed, podium = podium,
        });
        // The position is only a start: the shop moves the burst to the bought mannequin, using
        // this same offset, before playing it.
        shop.unlockBurst = k.Particles("Unlock confetti", new Vector3(0, 1.2f, -0.3f), ParticleStyles.Confetti(Colours.Of(P.Secondary), Colours.Of(P.Accent)));
        shop.unlockSound = k.Sound("Unlock sound", SoundNames.WinJingle, 0.8f);
        shop.refuseSound = Sounds.Source(k.Object("Refuse sound", Vector3.Zero), TennisSounds.Get(TennisSounds.Locked), 0.8f);

        // ---- interface ----
        var ink = Colours.Of(P.Ink);
        var white = Color.White;
        var canvas = k.Canvas();
        Ui.Label(canvas, "Shop title", "Player shop", new Vector2(0, 760), new Vector2(800, 120), 84, white, ink);
        var balance = Ui.Pill(canvas, "Diamond balance", new Vector2(0, 630), new Vector2(320, 120), P).SceneObject;
        Ui.Icon(balance, "Diamond balance icon", "ui/diamond", new Vector2(-95, 4), new Vector2(86, 86), raycast: false);
        shop.diamonds = Ui.Label(balance, "Diamond balance count", "0", new Vector2(40, 4), new Vector2(180, 100), 70, white);
        // The trigger name must stay "Play", which the shop sets when diamonds are short or a
        // locked character is chosen.
        shop.refuse = balance.Add(new Animator { Controller = TennisAnims.Jiggle("Diamond balance", "Play") });

        shop.nameLabel = Ui.Label(canvas, "Character name", "", new Vector2(0, -440), new Vector2(700, 130), 100, white, ink);
        shop.lockIcon = Ui.Icon(canvas, "Character lock", "shell/lock", new Vector2(-300, -440), new Vector2(90, 90), raycast: false).SceneObject;

        // The flag means a drag to the left, which brings the next character, so the left button
        // passes false to step back. The shop hides each arrow at its end of the row.
        shop.leftButton = Arrow(canvas, "Left button", new Vector2(-420, 150), left: true, () => shop.ChangeCharacter(false));
        shop.rightButton = Arrow(canvas, "Right button", new Vector2(420, 150), left: false, () => shop.ChangeCharacter(true));

        // "Play" and "Unlock" share one place: a locked character shows only the way to buy it.
        shop.selectButton = Ui.TextButton(canvas, "Select button", "Play", new Vector2(0, -620), new Vector2(520, 160), shop.Select, P, fontSize: 72).SceneObject;
        // The button's own caption stays empty because the word, diamond and price are separate
        // children, which hide together with it.
        var unlock = Ui.TextButton(canvas, "Unlock button", "", new Vector2(0, -620), new Vector2(560, 160), shop.Unlock, P, art: "ui/button", captionColour: white);
        shop.unlockButton = unlock.SceneObject;
        Ui.Label(unlock.SceneObject, "Unlock caption", "Unlock", new Vector2(-105, 6), new Vector2(300, 120), 62, white);
        Ui.Icon(unlock.SceneObject, "Unlock diamond", "ui/diamond", new Vector2(75, 4), new Vector2(76, 76), raycast: false);
        shop.priceLabel = Ui.Label(unlock.SceneObject, "Unlock price", "0", new Vector2(165, 6), new Vector2(130, 120), 62, white);

        k.TopPanel(restart: false);
    }

    static SceneObject Arrow(SceneObject canvas, string name, Vector2 at, bool left, Action onClick)
    {
        // The round face is the button and the arrow its child, so returning the face lets the
        // shop hide both at once.
        var face = Ui.Icon(canvas, name, "ui/button_round", at, new Vector2(150, 150), P);
        Ui.Button(face, onClick);
        // Takes no raycasts, so a press on the arrow reaches the button beneath.
        var arrow = Ui.Icon(face.SceneObject, name + " arrow", "ui/arrow", new Vector2(0, 4), new Vector2(96, 72), raycast: false);
        // One picture serves both directions; the left one is turned half round.
        if (left) arrow.SceneObject.Transform.LocalRotation = MathUtil.Euler(0, 0, 180);
        return face.SceneObject;
    }
}

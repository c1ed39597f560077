using System.Collections.Concurrent;
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Tennis;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The tennis resources every tennis scene loads by path: the two base characters (the player with its reach ring,
/// aim arrow and sounds; the opponent with its reach volume and hint arrow), both bare until an outfit dresses them,
/// and the outfits "Player_0", "Player_1", … of the shop's characters.
/// </summary>
public static class TennisResources
{
    public const string PlayerBase = "Character prefabs/Player base prefab";
    public const string OpponentBase = "Character prefabs/Opponent base prefab";

    // The templates outlive scenes, so their props keep materials of their own.
    private static readonly ConcurrentDictionary<Rgba, Material> Materials = new();

    private static Material MaterialOf(Rgba c) => Materials.GetOrAdd(c, x => new Material("Standard", "tennis " + x) { Color = Colours.Of(x) });

    /// <summary>
    /// Puts the base characters and the outfits into the engine's resources, once. All or nothing: when the player
    /// base is already there (a test's own set, say) nothing is added.
    /// </summary>
    public static void Ensure(Engine engine)
    {
        var r = engine.Resources;
        if (r.Contains(PlayerBase)) return;
        r.Register(PlayerBase, PlayerTemplate());
        r.Register(OpponentBase, OpponentTemplate());
        for (int i = 0; i < TennisOutfits.Count; i++)
        {
            int k = i;
            r.RegisterFactory(TennisOutfits.ResourceName(i), () => TennisOutfits.Make(k));
        }
    }

    /// <summary>Both base characters, or false (with the warning the match and the win scene give) when either is missing.</summary>
    public static bool LoadBases(Engine engine, out SceneObject? player, out SceneObject? opponent)
    {
        player = engine.Resources.Load<SceneObject>(PlayerBase);
        opponent = engine.Resources.Load<SceneObject>(OpponentBase);
        if (player != null && opponent != null) return true;
        engine.Log.Warning("No player/opponent prefab in resources");
        return false;
    }

    /// <summary>The outfit of the stored character ("Player"); one the outfits do not have falls back to character 0.</summary>
    public static Outfit? ChosenOutfit(Engine engine, out int index)
    {
        index = engine.Services.Prefs.GetInt(LoadCharacters.PlayerKey);
        var outfit = engine.Resources.Load<Outfit>(TennisOutfits.ResourceName(index));
        if (outfit != null) return outfit;
        engine.Log.Warning($"no outfit for the stored character {index}; the player plays as character 0");
        index = 0;
        return engine.Resources.Load<Outfit>(TennisOutfits.ResourceName(0));
    }

    public static SceneObject PlayerTemplate()
    {
        var me = TennisCharacter.Build("Player");
        var root = me.Root;
        var player = root.Add(new Player
        {
            speed = TennisMatchScene.PlayerSpeed, turnSpeed = 10f, ballRange = TennisMatchScene.BallRange,
            force = TennisMatchScene.PlayerForce, upForce = TennisMatchScene.PlayerUpForce, moveRange = TennisMatchScene.AimRange,
            powerbarSpeedMin = 0.85f, powerbarSpeedMax = 1.15f, powerbarMaxSlowdown = 3f,
            anim = me.Anim, head = me.Head, moveParticles = me.Dust, racket = me.Racket,
            maxDragTime = TennisMatchScene.MaxDragTime, dragDistance = TennisMatchScene.DragDistance, swipeSensitivity = TennisMatchScene.SwipeSensitivity,
        });
        player.hitAudio = Sounds.Source(root, TennisSounds.Get(TennisSounds.Racket), 0.9f);
        player.randomPitch = root.Add(new RandomPitch { min = 0.92f, max = 1.1f, source = player.hitAudio });
        player.fireBallAudio = Sounds.Source(Child(root, new SceneObject("Fire ball sound"), Vector3.Zero), TennisSounds.Get(TennisSounds.FireBall), 0.9f);
        var ring = Child(root, SceneKit.Template("Reach circle", TennisArt.Ring("Reach circle", 0.9f, Rgba.FromHex("#FFFFFF")), MaterialOf), new Vector3(0, 0.03f, 0));
        player.rangeCircle = ring.Add(new Animator { Controller = TennisAnims.Reach() });
        var holder = Child(root, new SceneObject("Arrow holder"), new Vector3(0, 0.03f, 0));
        player.arrowHolder = holder.Transform;
        var arrow = Child(holder, SceneKit.Template("Aim arrow", TennisArt.AimArrow(), MaterialOf), new Vector3(0, 0, 1.1f));
        player.playerArrow = arrow.Add(new Animator { Controller = TennisAnims.Pop("Aim arrow", "Show", 0.5f) });
        var broken = SceneKit.Template("Broken racket", TennisArt.BrokenRacket(Rgba.FromHex("#FF9E7A")), MaterialOf);
        broken.Add(new FlyApart { velocity = new Vector3(0, 3, 1.5f) });
        broken.Add(new RemoveAfter { Seconds = 3 });
        player.brokenRacket = broken;
        return root;
    }

    public static SceneObject OpponentTemplate()
    {
        var cpu = TennisCharacter.Build("Opponent");
        var root = cpu.Root;
        var opponent = root.Add(new Opponent
        {
            speed = TennisMatchScene.OpponentSpeed, turnSpeed = 10f, anim = cpu.Anim, head = cpu.Head, moveParticles = cpu.Dust,
            force = TennisMatchScene.OpponentForce, upForce = TennisMatchScene.OpponentUpForce, moveRange = TennisMatchScene.OpponentAim,
        });
        opponent.hitAudio = Sounds.Source(root, TennisSounds.Get(TennisSounds.Racket), 0.8f);
        opponent.randomPitch = root.Add(new RandomPitch { min = 0.85f, max = 1.05f, source = opponent.hitAudio });
        ReachVolume(root);
        var hint = Child(root, SceneKit.Template("Opponent arrow", TennisArt.AimArrow(), MaterialOf), new Vector3(0, 2.3f, 0), new Vector3(90, 0, 0));
        opponent.arrow = hint.Add(new Animator { Controller = TennisAnims.Pop("Opponent arrow", "Play", 0.6f) });
        return root;
    }

    /// <summary>The volume in which the opponent (or the bonus target) reaches the ball; round, so turning does not change it.</summary>
    public static void ReachVolume(SceneObject on)
    {
        SceneKit.Body(on, kinematic: true, gravity: false);
        on.Add(new CylinderCollider { Radius = TennisMatchScene.ReachRadius, Height = 3.4f, Center = new Vector3(0, 1.2f, 0), IsTrigger = true });
    }

    private static SceneObject Child(SceneObject parent, SceneObject child, Vector3 at, Vector3? euler = null)
    {
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        if (euler is { } e) child.Transform.LocalRotation = MathUtil.Euler(e);
        return child;
    }
}

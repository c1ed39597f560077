using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis;

/// <summary>
/// Puts the two characters of the win scene on the stand when it is created, as display figures: the player dressed
/// as the chosen character, the opponent as it was in the match; both get the dance state machine, and the scene's
/// <see cref="DanceScene"/> gets their animators.
/// </summary>
public sealed class DanceSetup : Component
{
    public Transform? playerPosition, opponentPosition;
    public AnimatorController? danceController;
    public SceneObject? playerPrefab, opponentPrefab;

    protected override void Awake()
    {
        if (!TennisResources.LoadBases(Engine, out playerPrefab, out opponentPrefab)) return;
        var dance = FindObjectOfType<DanceScene>();
        var info = MatchInfo.Current(Engine);

        var oat = opponentPosition ?? Transform;
        var opponent = Instantiate(opponentPrefab!, oat.Position, oat.Rotation);
        if (opponent.GetComponent<Opponent>() is { } o) o.Enabled = false;
        var pat = playerPosition ?? Transform;
        var player = Instantiate(playerPrefab!, pat.Position, pat.Rotation);
        if (player.GetComponent<Player>() is { } p) p.Enabled = false;

        if (player.GetComponent<ModifyOutfit>() is { } me)
        {
            me.outfit = TennisResources.ChosenOutfit(Engine, out _);
            me.SetOutfit(false);
        }
        if (opponent.GetComponent<ModifyOutfit>() is { } them)
        {
            if (info?.opponentOutfit is { } worn)
            {
                them.outfit = worn;
                them.SetOutfit(false);
            }
            else them.SetOutfit(true);
        }

        foreach (var c in new[] { player, opponent })
        {
            if (c.GetComponent<Animator>() is { } a && danceController != null) a.Controller = danceController;
            c.GetComponentInChildren<ParticleSystem>()?.Stop();
        }
        if (dance != null)
        {
            dance.player = player.GetComponent<Animator>();
            dance.opponent = opponent.GetComponent<Animator>();
        }
    }
}

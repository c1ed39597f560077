using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis;

/// <summary>
/// Puts the match's characters on the court when the scene is created: the player base character dressed as the
/// chosen character ("Player"), the opponent base character in a look of its own (unless the scene holds its
/// opponent, the bonus target), and hands the player the pieces of the match interface.
/// </summary>
public sealed class LoadCharacters : Component
{
    public Transform? playerPosition, opponentPosition;
    public Animator? comboLabel;
    public Text? comboNumberLabel;
    public Animator? swipeLabel, shootTip, startPanel;
    public SceneObject? gamePanel, scoreTexts, matchLabel;
    public CameraMovement? cameraMovement;
    public bool playerOnly;
    public SceneObject? playerPrefab, opponentPrefab;

    // The rest of what the player component is wired to in the match.
    public Animator? indicator, diamondEffect;
    public Image? indicatorFill;
    public EncouragingText? encouragingTexts;
    public ComboDisplay? combo;
    public Transform? servePoint;

    public const string PlayerKey = "Player";

    /// <summary>The character index the match dresses its player in (stored "Player", kept within the outfits there are).</summary>
    public int ChosenIndex { get; private set; }

    protected override void Awake()
    {
        if (!TennisResources.LoadBases(Engine, out playerPrefab, out opponentPrefab)) return;
        var manager = FindObjectOfType<GameManager>();

        var at = playerPosition ?? Transform;
        var playerObject = Instantiate(playerPrefab!, at.Position, at.Rotation);
        var player = playerObject.GetComponent<Player>();
        if (player == null)
        {
            Log.Error("LoadCharacters: the player base character has no Player component");
            return;
        }
        if (manager != null) manager.player = player;
        ChosenIndex = Dress(playerObject);

        Opponent? placed = null;
        if (!playerOnly)
        {
            var oat = opponentPosition ?? Transform;
            var opponentObject = Instantiate(opponentPrefab!, oat.Position, oat.Rotation);
            placed = opponentObject.GetComponent<Opponent>();
            if (placed != null)
            {
                if (manager != null) manager.opponent = placed;
                placed.player = playerObject.Transform;
                placed.lookAt = player.head;
                placed.servePoint ??= servePoint;
                player.opponent = placed.Transform;
            }
            // A new face every match.
            opponentObject.GetComponent<ModifyOutfit>()?.SetOutfit(true);
        }

        var first = placed ?? FindObjectOfType<Opponent>();
        if (first != null)
        {
            player.lookAt = first.head ?? first.Transform;
            if (playerOnly)
            {
                player.opponent = first.Transform;
                first.lookAt = player.head;
                first.player = playerObject.Transform;
                first.servePoint ??= servePoint;
                if (manager != null) manager.opponent = first;
            }
        }

        if (cameraMovement != null) cameraMovement.camTarget = playerObject.Transform;
        player.comboLabel = comboLabel;
        player.comboNumberLabel = comboNumberLabel;
        player.swipeLabel = swipeLabel;
        player.shootTip = shootTip;
        player.startPanel = startPanel;
        player.gamePanel = gamePanel;
        player.scoreTexts = scoreTexts;
        player.matchLabel = matchLabel;
        player.cameraMovement = cameraMovement;
        player.indicator = indicator;
        player.indicatorFill = indicatorFill;
        player.encouragingTexts = encouragingTexts;
        player.diamondEffect = diamondEffect;
        player.combo = combo;
    }

    /// <summary>Dresses the player as the stored character (character 0 when the stored one has no outfit).</summary>
    private int Dress(SceneObject playerObject)
    {
        var outfit = TennisResources.ChosenOutfit(Engine, out int index);
        if (playerObject.GetComponent<ModifyOutfit>() is { } modify && outfit != null)
        {
            modify.outfit = outfit;
            modify.SetOutfit(false);
        }
        return index;
    }
}

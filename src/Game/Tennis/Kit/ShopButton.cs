using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The "Player shop" button: opens the shop through the match when the shop scene exists in this build; until
/// then it shows a lock and only wiggles.
/// </summary>
public sealed class ShopButton : Component
{
    public GameManager? manager;
    public SceneObject? lockIcon;
    public Animator? wiggle;
    public AudioSource? lockedSound;

    public bool Unlocked => Engine.Catalogue.Contains(GameManager.ShopScene);

    protected override void Start() => lockIcon?.SetActive(!Unlocked);

    public void Click()
    {
        if (Unlocked)
        {
            manager?.CharacterSelection();
            return;
        }
        wiggle?.SetTrigger("Play");
        lockedSound?.Play();
        Log.Info("ShopButton: the player shop is not in this build yet");
    }
}

using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>A reset switch: with <see cref="destroyPrefs"/> on, every stored preference is wiped when it starts.</summary>
public sealed class DestroyPrefs : Component
{
    public bool destroyPrefs;

    protected override void Start()
    {
        if (!destroyPrefs) return;
        Services.Prefs.DeleteAll();
        Log.Info("preferences: every key deleted (reset switch)");
    }
}

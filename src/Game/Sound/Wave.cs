namespace Squishbox.Game.Sound;

/// <summary>Oscillator shapes. Square and saw are band-limited (PolyBLEP) so high notes do not buzz with aliasing.</summary>
public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
}

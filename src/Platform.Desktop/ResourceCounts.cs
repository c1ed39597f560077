namespace Squishbox.Platform.Desktop;

/// <summary>
/// What the window holds for drawing and sound at one moment: GPU textures (each copy of a changing one),
/// GPU meshes (one per distinct content), clips loaded into the audio device, and offscreen targets of render
/// textures. Read it as <see cref="DesktopWindow.Resources"/>; after the first visit of every scene these stay
/// flat however many scene loads follow (the caches keep at most the last two scenes' worth). The headless host
/// draws nothing and so holds none of these; there the managed side (objects, bodies, the art and sound
/// libraries' own caches) is what can grow.
/// </summary>
public readonly record struct ResourceCounts(int Textures, int Meshes, int Sounds, int RenderTargets);

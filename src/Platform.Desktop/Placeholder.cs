namespace Squishbox.Platform.Desktop;

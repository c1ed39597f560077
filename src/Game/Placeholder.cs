namespace Squishbox.Game;

using System.Runtime.CompilerServices;
using Brawlkit.Content.Sprites;
using Brawlkit.Utility;

namespace Brawlkit.Content;

/// <summary>
/// What the game tells the engine before anything is built: the names of its layers and its pictures. It runs as the
/// game's code is loaded, ahead of any of it, so every way into the game (the boot, the desktop host, a preview
/// scene, a test that builds one screen) finds them without having to remember a call; calling it again changes
/// nothing.
/// </summary>
public static class GameContent
{
#pragma warning disable CA2255 // On purpose: the game's declarations must precede every path into its code, not only the boot.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Declare()
    {
        GameLayers.Declare();
        GameSprites.Register();
    }
}

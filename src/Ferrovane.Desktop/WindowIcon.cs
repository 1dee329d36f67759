using Ferrovane.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop;

/// <summary>
/// Gives the open window the game's icon, in every size the baker draws up to 256 px, so the window
/// manager picks the one it needs (title bar, task bar, switcher). macOS takes its icon from the
/// application bundle instead and ignores this; a missing picture only costs the icon.
/// </summary>
internal static class WindowIcon
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The icon pictures in the content folder, smallest first.</summary>
    public static IEnumerable<string> Files() =>
        Sizes.Select(s => Path.Combine(Assets.ContentRoot, ContentPaths.Image($"Textures/Icon/Ferrovane_{s}")));

    public static unsafe void Apply()
    {
        var images = new List<Image>();
        try
        {
            foreach (string file in Files())
            {
                if (!File.Exists(file)) continue;
                var image = RL.LoadImage(file);
                if (!RL.IsImageValid(image)) continue;
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                Log.Warning("no window icon: the icon pictures are missing from " + Assets.ContentRoot);
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array) RL.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) RL.UnloadImage(image);
        }
    }
}

using Raylib_cs;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The window's own icon, which the task bar, the window switcher and the title bar show, from the game's PNGs of
/// it (one file per size, named by its size). Without them the window keeps GLFW's default and the game plays on.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sizes a desktop shows a window's icon at: larger ones only swell the property every window list reads.</summary>
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Set(string folder)
    {
        var images = new List<Image>();
        try
        {
            foreach (var size in Sizes)
            {
                var path = Path.Combine(folder, $"{size}.png");
                if (!File.Exists(path))
                {
                    continue;
                }
                var image = Raylib.LoadImage(path);
                if (image.Data == null)
                {
                    continue;
                }
                // GLFW takes straight 8-bit RGBA only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                Log.Info($"The window keeps the default icon: {folder} has no readable icon of {string.Join(", ", Sizes)} px.");
                return;
            }
            // GLFW copies the pixels into the window's property at once, so the images may go right after.
            var array = images.ToArray();
            fixed (Image* first = array)
            {
                Raylib.SetWindowIcons(first, array.Length);
            }
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}

using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Joins pictures of the same height side by side into one PNG (a long view taken in window-sized pieces).</summary>
public static unsafe class PictureStrip
{
    /// <summary>Writes <paramref name="files"/> left to right into <paramref name="output"/>, keeping the left <paramref name="keep"/> of the joined width; false when a piece can't be read or the result written.</summary>
    public static bool Join(IReadOnlyList<string> files, string output, float keep = 1f)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count == 0) return false;
        var pieces = new Image[files.Count];
        int loaded = 0;
        try
        {
            for (; loaded < files.Count; loaded++)
            {
                pieces[loaded] = RL.LoadImage(files[loaded]);
                if (pieces[loaded].Width == 0) { loaded++; return false; }
            }
            int height = pieces[0].Height, total = 0;
            foreach (var p in pieces) total += p.Width;
            int w = Math.Clamp((int)MathF.Ceiling(total * keep), 1, total);
            var joined = RL.GenImageColor(w, height, Raylib_cs.Color.Black);
            try
            {
                int x = 0;
                foreach (var p in pieces)
                {
                    RL.ImageDraw(&joined, p, new Rectangle(0, 0, p.Width, p.Height), new Rectangle(x, 0, p.Width, p.Height), Raylib_cs.Color.White);
                    x += p.Width;
                }
                var dir = Path.GetDirectoryName(Path.GetFullPath(output));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                return RL.ExportImage(joined, output);
            }
            finally { RL.UnloadImage(joined); }
        }
        finally
        {
            for (int i = 0; i < loaded; i++) RL.UnloadImage(pieces[i]);
        }
    }
}

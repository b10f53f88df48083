/*
 * Loads the widgets' font on the first Get and keeps it in static fields for later calls. FindFile
 * asks fc-match for a path and Load hands it to Raylib; a null path or an unusable font leads to
 * the built-in one. The first Get needs Raylib's window open, because loading a font creates a GPU
 * texture.
 */
using System.Diagnostics;
using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Ui;

/// <summary>The widgets' font: a bold sans TTF found through fontconfig, or Raylib's built-in font when there is none.</summary>
internal static class UiFont
{
    /// <summary>Glyph height in the font atlas; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    private const string Pattern = "DejaVu Sans:bold";

    private static readonly int[] Codepoints = BuildCodepoints();
    private static Font font;
    private static bool loaded;

    /// <summary>
    /// False until the first Get has run Load, so read it only after that.
    /// </summary>
    public static bool IsBuiltIn { get; private set; }

    public static Font Get()
    {
        if (!loaded) Load();
        return font;
    }

    private static void Load()
    {
        // Set before the search, so a failed one is not repeated on each Get.
        loaded = true;
        string? path = FindFile();
        if (path is not null)
        {
            font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Log.Info($"Interface font: {path}");
                return;
            }
        }
        Log.Info($"No usable TTF font for '{Pattern}'; using Raylib's built-in font.");
        font = Raylib.GetFontDefault();
        IsBuiltIn = true;
    }

    private static string? FindFile()
    {
        try
        {
            // Redirecting the output requires UseShellExecute to be false.
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Pattern);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // fc-match answers with the nearest font it has, so the path may belong to another
            // family than Pattern.
            return process.ExitCode == 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fc-match is not available: {e.Message}");
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and a few symbols the screens use.</summary>
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        // 95 ASCII and 96 Latin-1 characters, skipping the control codes 127 to 159, plus six
        // symbols make 197 glyphs.
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713 });
        return codepoints.ToArray();
    }
}

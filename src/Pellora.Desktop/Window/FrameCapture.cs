using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Saves a drawn frame as a PNG file at exactly the path given.</summary>
internal static unsafe class FrameCapture
{
    /// <summary>Encodes the texture as PNG, scaled to <paramref name="width"/> pixels wide when given, and writes it to <paramref name="path"/>, replacing what was there.</summary>
    public static void SavePng(Texture2D texture, string path, int? width = null)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        byte[] png;
        try
        {
            // Textures that were drawn into lie upside down.
            Raylib.ImageFlipVertical(ref image);
            png = Encode(ref image, width);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Write(png, path);
    }

    /// <summary>Saves what the window shows now, all it has drawn so far in this frame (the overlay over the view included), scaled as <see cref="SavePng"/> does.</summary>
    public static void SaveWindowPng(string path, int? width = null)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            png = Encode(ref image, width);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Write(png, path);
    }

    private static void Write(byte[] png, string path)
    {
        // The file is written whole under another name first, so a failed write never leaves half an image.
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(png);
            stream.Flush(true);
        }
        File.Move(temp, full, overwrite: true);
    }

    private static byte[] Encode(ref Image image, int? width)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        if (width is int w && w != image.Width)
        {
            var h = Math.Max(1, (int)Math.Round(image.Height * (double)w / image.Width));
            Raylib.ImageResize(ref image, w, h);
        }
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (data is null || size <= 0)
        {
            throw new IOException("the frame could not be encoded as PNG");
        }
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>Why a screenshot cannot be written to <paramref name="path"/>, or null when it can be tried.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot save a screenshot to '{path}': {ex.Message}";
        }
        if (Directory.Exists(full))
        {
            return $"cannot save a screenshot to '{path}': it is a folder";
        }
        var folder = Path.GetDirectoryName(full);
        return folder is not null && !Directory.Exists(folder)
            ? $"cannot save a screenshot to '{path}': the folder '{folder}' does not exist"
            : null;
    }
}

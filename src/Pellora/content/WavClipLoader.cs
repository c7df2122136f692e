using Brondil.Platform;

namespace Brondil;

/// <summary>Loads the sound clips ("GameResources/Sound/&lt;Name&gt;", a .wav file) for the resource store.</summary>
public static class WavClipLoader
{
    public const string sound_folder = "GameResources/Sound/";

    /// <summary>Clips are a few hundred kilobytes; anything far larger is not one of ours.</summary>
    public const long max_file_bytes = 64L * 1024 * 1024;

    /// <summary>Makes the store load audio clips from WAV files under <see cref="sound_folder"/>.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.RegisterLoader<AudioClip>(path => LoadForStore(store, path));
    }

    /// <summary>Reads a WAV file into a clip; null and one warning naming the file when it is missing or damaged.</summary>
    public static AudioClip? LoadFile(string file, string name)
    {
        var clip = Read(file, name, out var problem);
        if (clip is null)
        {
            Log.Warning("Sound file '" + file + "': " + problem);
        }
        return clip;
    }

    /// <summary>The clip of a WAV file, or null with what is wrong. Never throws.</summary>
    public static AudioClip? Read(string file, string name, out string? problem)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                problem = "no such file";
                return null;
            }
            if (info.Length > max_file_bytes)
            {
                problem = "file is too large (" + info.Length + " bytes)";
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read: " + ex.Message;
            return null;
        }
        return WavDecoder.Decode(bytes, name, out problem);
    }

    private static AudioClip? LoadForStore(ResourceStore store, string path)
    {
        if (!path.StartsWith(sound_folder, StringComparison.Ordinal))
        {
            return null;
        }
        var file = store.FilePath(path, ".wav");
        var clip = Read(file, path[sound_folder.Length..], out var problem);
        // The store turns a failed load into its one warning, with this message naming the file.
        return clip ?? throw new InvalidDataException("sound file '" + file + "': " + problem);
    }
}

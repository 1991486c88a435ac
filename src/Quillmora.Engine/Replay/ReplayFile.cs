using System.Text;
using System.Text.Json;

namespace Quillmora.Engine;

/// <summary>Reads a replay file whole: its header, then its frames in order.</summary>
public static class ReplayFile
{
    /// <summary>
    /// The longest header line read: room for a saved game of <see cref="MaxEmbeddedBytes"/> in
    /// Base64 and its names. A longer first line is not read into memory at all.
    /// </summary>
    public const int MaxHeaderChars = MaxEmbeddedBytes / 3 * 4 + 64 * 1024;

    /// <summary>The most bytes of saved game a replay carries.</summary>
    public const int MaxEmbeddedBytes = 8 * 1024 * 1024;

    /// <summary>The longest frame line read; a real frame is well under a kilobyte.</summary>
    public const int MaxFrameChars = 64 * 1024;

    /// <summary>The header and frames; a file that is not a replay throws <see cref="InvalidDataException"/> saying where.</summary>
    public static (ReplayHeader header, List<ReplayFrame> frames) Read(TextReader reader)
    {
        string? first = ReadLine(reader, MaxHeaderChars, 1);
        if (string.IsNullOrWhiteSpace(first)) throw new InvalidDataException("The replay file is empty.");
        ReplayHeader header;
        try
        {
            header = JsonSerializer.Deserialize<ReplayHeader>(first, ReplayJson.Options) ?? throw new InvalidDataException("The replay file has no header.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Line 1 of the replay file is not a replay header: {e.Message}", e);
        }
        if (header.ShapeProblem() is { } malformed) throw new InvalidDataException($"Line 1 of the replay file is not a replay header: {malformed}.");
        var frames = new List<ReplayFrame>();
        int line = 1;
        for (string? text = ReadLine(reader, MaxFrameChars, line + 1); text != null; text = ReadLine(reader, MaxFrameChars, line + 1))
        {
            line++;
            if (text.Length == 0) continue;
            ReplayFrame? frame;
            try
            {
                frame = JsonSerializer.Deserialize<ReplayFrame>(text, ReplayJson.Options);
            }
            catch (JsonException e)
            {
                // A session cut short by a crash may end in half a line; what came before still plays.
                if (reader.Peek() < 0) break;
                throw new InvalidDataException($"Line {line} of the replay file is not a frame: {e.Message}", e);
            }
            if (frame == null || frame.f != frames.Count)
                throw new InvalidDataException($"Line {line} of the replay file is frame {frame?.f}, where frame {frames.Count} was due.");
            if (!(frame.dt >= 0f) || float.IsInfinity(frame.dt))
                throw new InvalidDataException($"Line {line} of the replay file has a frame length of {frame.dt} s.");
            frames.Add(frame);
        }
        return (header, frames);
    }

    /// <summary>One line without its end, read no further than <paramref name="max"/> characters.</summary>
    private static string? ReadLine(TextReader reader, int max, int number)
    {
        var text = new StringBuilder();
        for (int c = reader.Read(); ; c = reader.Read())
        {
            if (c < 0) return text.Length == 0 ? null : text.ToString();
            if (c == '\n') break;
            if (text.Length == max) throw new InvalidDataException($"Line {number} of the replay file is longer than {max} characters; it is not a replay line.");
            text.Append((char)c);
        }
        if (text.Length > 0 && text[^1] == '\r') text.Length--;
        return text.ToString();
    }
}

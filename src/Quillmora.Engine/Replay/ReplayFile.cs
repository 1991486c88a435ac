using System.Text.Json;

namespace Quillmora.Engine;

/// <summary>Reads a replay file whole: its header, then its frames in order.</summary>
public static class ReplayFile
{
    /// <summary>The header and frames; a file that is not a replay throws <see cref="InvalidDataException"/> saying where.</summary>
    public static (ReplayHeader header, List<ReplayFrame> frames) Read(TextReader reader)
    {
        string? first = reader.ReadLine();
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
        var frames = new List<ReplayFrame>();
        int line = 1;
        for (string? text = reader.ReadLine(); text != null; text = reader.ReadLine())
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
}

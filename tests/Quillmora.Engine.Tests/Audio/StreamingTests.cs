/*
 * Writes predictable WAV tracks to a temporary folder and reads them in pieces, either directly
 * through WavStream or through a clip played on the silent device. The device counts its stream
 * reads and open streams, which lets the tests see when data is pulled and when a file is closed.
 * Some tests drive the device by hand, others let a headless host do it through an AudioSource.
 * Dispose deletes the folder after each test.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class StreamingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmora-stream-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The name carries the frame and channel counts, so tracks of different size can sit side by
    /// side in one test. The rate is not part of it: two tracks that differ only in rate would
    /// share one file.
    /// </summary>
    private string Track(int frames, int channels = 1, int rate = 8000)
    {
        string path = Path.Combine(folder, $"track{frames}x{channels}.wav");
        TestWav.Write(path, frames, channels, rate);
        return path;
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 777)]
    [InlineData(1, 20000)]
    public void A_stream_delivers_every_frame_in_order_through_whatever_buffer_it_is_given(int channels, int bufferFrames)
    {
        const int frames = 50_000;
        using var stream = WavStream.Open(Track(frames, channels));
        var buffer = new float[bufferFrames * channels];
        long frame = 0;
        int n;
        while ((n = stream.Read(buffer)) > 0)
        {
            // Only the first n frames are compared, because after a short read the rest of the
            // buffer still holds samples from the read before.
            for (int i = 0; i < n; i++)
                for (int c = 0; c < channels; c++)
                    Assert.Equal(TestWav.ValueAt(frame + i, c) / 32768f, buffer[i * channels + c]);
            frame += n;
            Assert.Equal(frame, stream.position);
        }
        Assert.Equal(frames, frame);
        // The stream is at its end here; after the rewind it must deliver the first frame again.
        stream.Rewind();
        Assert.Equal(1, stream.Read(buffer.AsSpan(0, channels)));
        Assert.Equal(TestWav.ValueAt(0, 0) / 32768f, buffer[0]);
    }

    [Fact]
    public void A_streamed_clip_holds_no_samples_and_its_reader_holds_one_chunk_whatever_the_length()
    {
        string small = Track(10_000), large = Track(2_000_000);

        var clip = AudioClip.LoadStreamed(large);
        using var smallStream = WavStream.Open(small);
        using var largeStream = WavStream.Open(large);

        Assert.True(clip.isStreamed);
        Assert.Equal(0, clip.Data.Length);
        Assert.Equal(2_000_000, clip.samples);
        // 2,000,000 frames at 8000 Hz are 250 s, a length known although no samples are in memory.
        Assert.Equal(250f, clip.length, 3);
        Assert.Equal(smallStream.BufferBytes, largeStream.BufferBytes);
        // A mono 16-bit frame takes two bytes, so this limits the buffer to one chunk.
        Assert.True(largeStream.BufferBytes <= WavStream.MaxChunkFrames * 2);
    }

    [Fact]
    public void A_file_that_is_not_a_wav_fails_when_the_clip_is_made_not_when_it_plays()
    {
        string path = Path.Combine(folder, "notes.wav");
        File.WriteAllText(path, "not a sound at all");
        Assert.Throws<InvalidDataException>(() => AudioClip.LoadStreamed(path));
    }

    [Fact]
    public void The_silent_device_pulls_a_stream_in_chunks_as_time_passes_and_loops_it()
    {
        var clip = AudioClip.LoadStreamed(Track(8000)); // 1 s at 8 kHz
        var device = new SilentAudioDevice();
        int voice = device.Play(clip, 1f, 1f, loop: true);
        device.Update(0f);

        device.Update(0.5f);
        Assert.Equal(0.5, device.PositionOf(voice)!.Value, 3);
        long reads = device.StreamReads;
        // 4000 frames in pieces of at most 2048.
        Assert.Equal(2, reads);

        // The voice has now played 1.25 s of a 1 s track, which puts it 0.25 s into the second
        // pass.
        device.Update(0.75f);
        Assert.Equal(0.25, device.PositionOf(voice)!.Value, 3); // wrapped round the loop
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(1, device.OpenStreams);

        device.Stop(voice);
        // A looping voice has no end at which its file would close, so Stop has to close it.
        Assert.Equal(0, device.OpenStreams);
    }

    [Fact]
    public void A_stream_played_once_ends_at_its_last_frame_and_closes_its_file()
    {
        var clip = AudioClip.LoadStreamed(Track(4000)); // 0.5 s
        var device = new SilentAudioDevice();
        int voice = device.Play(clip, 1f, 1f, loop: false);
        device.Update(0f);
        device.Update(0.4f);
        Assert.True(device.IsPlaying(voice));
        // This brings the time to 0.6 s, past the track's 0.5 s.
        device.Update(0.2f);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0, device.OpenStreams);
    }

    [Fact]
    public void A_track_whose_file_vanished_stays_silent_with_a_warning_instead_of_failing()
    {
        using var host = new HeadlessHost();
        string path = Track(8000);
        var clip = AudioClip.LoadStreamed(path);
        // The clip was made while the file existed, so it already knows its format and length. The
        // loss shows only when playing has to open the file again.
        File.Delete(path);
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.clip = clip;

        source.Play();
        host.Step(3);

        Assert.False(source.isPlaying);
        Assert.True(host.Log.Contains("Cannot stream 'track8000x1'", LogLevel.Warning));
    }

    [Fact]
    public void Pausing_all_sound_holds_a_streamed_track_where_it_is_and_resuming_continues_it()
    {
        // Being local to the test, the host is disposed before the class's Dispose deletes the
        // folder.
        using var host = new HeadlessHost();
        var clip = AudioClip.LoadStreamed(Track(80_000)); // 10 s
        var device = (SilentAudioDevice)host.Systems.Get<AudioSystem>().Device;
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.Play();
        host.StepSeconds(1f, 0.25f);
        long readsBefore = device.StreamReads;

        AudioListener.pause = true;
        host.StepSeconds(2f, 0.25f);
        // Two seconds of sound would need 16000 more frames, so an unchanged count shows that
        // nothing was read during the pause.
        Assert.Equal(readsBefore, device.StreamReads);
        Assert.True(source.isPlaying); // held, not stopped

        AudioListener.pause = false;
        host.StepSeconds(1f, 0.25f);
        Assert.True(device.StreamReads > readsBefore);
        // Still one open stream: resuming carried on with the same one and did not leave a second
        // behind.
        Assert.Equal(1, device.OpenStreams);
    }
}

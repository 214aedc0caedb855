/*
 * Pipes raw frames to the video tool and returns the finished film's bytes. Make sets up a
 * temporary folder, writes the fitted sound there if there is any, and has Encode start the tool;
 * WriteFrames then draws the storyboard's shots for one moment after another into the tool's
 * input. The size, pixel format and frame rate in the arguments must match what WriteFrames sends,
 * because raw video carries no header.
 */
using System.Globalization;
using Kelto.Client.Platform.Movies;
using Kelto.Engine.Audio;
using Kelto.Packer.Art;
using SkiaSharp;
using Svg.Skia;

namespace Kelto.Packer.Films;

/// <summary>Draws a storyboard frame by frame from the art, and has the video tool encode the frames and the sound as an MP4 film.</summary>
internal static class FilmMaker
{
    private const int FramesPerSecond = MovieFrames.FramesPerSecond;

    // Plain shapes compress far better than this asks for; it keeps edges clean.
    private const string Quality = "20";

    /// <exception cref="IOException">The video tool is missing or fails.</exception>
    public static byte[] Make(Storyboard board, IReadOnlyDictionary<string, Drawing> drawings, AudioClip? sound)
    {
        var program = Ffmpeg.Find() ?? throw new IOException($"Films are encoded by {Ffmpeg.ProgramName}, which is not installed.");
        // The film goes through a file and not a pipe, because the tool has to go back in an MP4
        // to put its index at the front.
        var folder = Directory.CreateTempSubdirectory("film-");
        try
        {
            var (film, soundFile) = (Path.Join(folder.FullName, "film.mp4"), Path.Join(folder.FullName, "sound.wav"));
            if (sound is not null)
                File.WriteAllBytes(soundFile, WaveFile.Write(Fit(sound, board)));
            Encode(program, board, drawings, sound is null ? null : soundFile, film);
            return File.ReadAllBytes(film);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Encode(string program, Storyboard board, IReadOnlyDictionary<string, Drawing> drawings, string? sound, string film)
    {
        var size = string.Create(CultureInfo.InvariantCulture, $"{board.Width}x{board.Height}");
        // Options count for the input that follows them. Each frame is width × height × 4 bytes,
        // so 640x360 takes 921,600; any mismatch would shift every later frame.
        List<string> arguments = ["-f", "rawvideo", "-pix_fmt", "rgba", "-s", size, "-r", $"{FramesPerSecond}", "-i", "pipe:0"];
        if (sound is not null)
            arguments.AddRange(["-i", "file:" + sound, "-c:a", "aac", "-b:a", "128k"]);
        // The "yuv420p" format halves the colour both ways, so the board's width and height must
        // be even. The bit-exact flags, the dropped metadata and the single thread serve to give
        // the same bytes for the same frames. The "file:" prefix stops a colon in the path from
        // being read as a protocol.
        arguments.AddRange([
            "-c:v", "libx264", "-crf", Quality, "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-map_metadata", "-1",
            "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact", "-threads", "1", "-y", "file:" + film,
        ]);

        using var run = new FfmpegRun(program, arguments, takesInput: true);
        try
        {
            // Closed before Finish, as the end of its input is what tells the tool that the film
            // is over.
            using (var input = run.Input)
                WriteFrames(board, drawings, input);
        }
        catch (IOException)
        {
            // It stopped reading: its error says why.
        }

        if (!run.Finish())
            throw new IOException($"{Ffmpeg.ProgramName} could not encode the film: {run.LastError}");
    }

    private static void WriteFrames(Storyboard board, IReadOnlyDictionary<string, Drawing> drawings, Stream input)
    {
        // Keyed by name, so a drawing in several shots is parsed once. The pictures belong to
        // their SKSvg documents, which therefore live until the last frame is written.
        var pictures = new Dictionary<string, SKPicture>();
        var svg = new List<SKSvg>();
        try
        {
            foreach (var shot in board.Shots)
            {
                if (!pictures.ContainsKey(shot.Drawing))
                    pictures[shot.Drawing] = Load(drawings[shot.Drawing], svg);
            }

            var layout = new SKImageInfo(board.Width, board.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(layout);
            using var pixels = new SKBitmap(layout.WithAlphaType(SKAlphaType.Unpremul));
            // At 25 frames a second, 1.49 seconds come to 37.25 and so to 37 frames. Each time is
            // worked out from the frame's number, so no error adds up.
            var frames = (int)Math.Round(board.Seconds * FramesPerSecond);
            for (var frame = 0; frame < frames; frame++)
            {
                Draw(surface.Canvas, board, pictures, (float)frame / FramesPerSecond);
                surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0);
                input.Write(pixels.GetPixelSpan());
            }
        }
        finally
        {
            svg.ForEach(document => document.Dispose());
        }
    }

    private static SKPicture Load(Drawing drawing, List<SKSvg> documents)
    {
        var svg = new SKSvg();
        // Listed before parsing, so that the caller disposes of it even when the drawing fails.
        documents.Add(svg);
        return svg.FromSvg(drawing.Document.ToString()) ?? throw drawing.Error($"\"{drawing.Name}\" cannot be drawn.");
    }

    private static void Draw(SKCanvas canvas, Storyboard board, Dictionary<string, SKPicture> pictures, float time)
    {
        canvas.Clear(SKColors.Black);
        // Later shots cover earlier ones.
        foreach (var shot in board.Shots)
        {
            if (shot.At(time) is not { } pose || pose.Opacity <= 0)
                continue;

            var picture = pictures[shot.Drawing];
            var bounds = picture.CullRect;
            // With a paint the picture is drawn as one layer, so shapes that overlap within it do
            // not show through each other as it fades.
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)MathF.Round(pose.Opacity * 255)) };
            // Works from the last step to the first: move the bounds to the origin, scale to the
            // pose, then centre on it. With bounds from 10 to 110, a width of 50 and X at 200, the
            // middle goes from 60 to 50, to 25, to 200.
            var matrix = SKMatrix.CreateTranslation(pose.X - pose.Width / 2, pose.Y - pose.Height / 2)
                .PreConcat(SKMatrix.CreateScale(pose.Width / bounds.Width, pose.Height / bounds.Height))
                .PreConcat(SKMatrix.CreateTranslation(-bounds.Left, -bounds.Top));
            canvas.DrawPicture(picture, in matrix, paint);
        }

        // With a fade of 2 seconds, the frame at 0.5 is 1 - 0.5 / 2 = 0.75 dark, an alpha of 191.
        // Darkness takes one frame off the time left, so that the last frame is wholly black like
        // the first.
        if (Darkness(board, time) is > 0 and var darkness)
        {
            using var shade = new SKPaint { Color = SKColors.Black.WithAlpha((byte)MathF.Round(darkness * 255)) };
            canvas.DrawRect(0, 0, board.Width, board.Height, shade);
        }
    }

    // How far the frame has faded to black, at the start and the end.
    private static float Darkness(Storyboard board, float time) => board.Fade <= 0
        ? 0
        : Math.Clamp(1 - Math.Min(time, board.Seconds - time - 1f / FramesPerSecond) / board.Fade, 0, 1);

    /// <summary>The sound cut or repeated to the film's length, fading out with the pictures.</summary>
    private static AudioClip Fit(AudioClip sound, Storyboard board)
    {
        var source = sound.Samples.Span;
        var samples = new short[(int)(board.Seconds * sound.SampleRate)];
        // At least 1, so that a board without a fade does not divide by zero; every gain is then
        // 1.
        var fade = Math.Max(1, (int)(board.Fade * sound.SampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            // Falls in a line over the last samples: with a fade of 1,000 samples, the one 500
            // from the end gets 0.5 and the last 0.001. The start is not faded, unlike the
            // pictures.
            var gain = Math.Min(1f, (float)(samples.Length - i) / fade);
            samples[i] = (short)(source[i % source.Length] * gain);
        }

        return new AudioClip(samples, sound.SampleRate);
    }
}

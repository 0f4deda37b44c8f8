/*
 * Reads all arguments before writing anything, so an unknown one returns 2 with no folder made.
 * ClipBook yields clips lazily, so each is made, written and reported before the next.
 */
namespace Dotlines.SoundGen;

/// <summary>`SoundGen [--out DIR]` writes every clip of the game as a WAV file named after its sound id.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        string outDir = Path.Combine("content", "sounds");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A trailing --out without a value fails the guard and falls to the default case;
                // ++i steps over the value.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--help":
                    Console.WriteLine("SoundGen [--out DIR]   writes the game's sounds (default content/sounds)");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown argument: {args[i]} (try --help)");
                    return 2;
            }
        }
        Directory.CreateDirectory(outDir);
        foreach (var clip in ClipBook.All())
        {
            var path = Path.Combine(outDir, clip.Id + ".wav");
            WavWriter.Write(path, clip.Samples, clip.SampleRate);
            // The cast avoids integer division: 66150 samples at 44100 give 1.500 s, not 1.
            Console.WriteLine($"{path}: {clip.Samples.Length / (double)clip.SampleRate:0.000} s, peak {Levels.PeakDbfs(clip.Samples):0.0} dBFS");
        }
        return 0;
    }
}

using System.Diagnostics;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core.Synthesis;

// Writes every clip of the game's sound pack to WAV files, to listen to or to check with sox, and prints how
// long each took to make, how long it lasts and how loud it peaks.
var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "wraithwatch-sounds");
Directory.CreateDirectory(folder);
Console.WriteLine($"Writing the sound pack to {folder}");
Console.WriteLine($"{"clip",-34} {"seconds",8} {"peak",6} {"rms dB",7} {"made in",8}");
var total = Stopwatch.StartNew();
foreach (var (name, sound, variant) in GameSounds.AllClips())
{
    var watch = Stopwatch.StartNew();
    var clip = GameSounds.Clip(sound, variant);
    watch.Stop();
    WavFile.Save(clip, Path.Combine(folder, name + ".wav"));
    var samples = clip.Samples;
    double peak = 0, sum = 0;
    foreach (var s in samples)
    {
        peak = Math.Max(peak, Math.Abs(s));
        sum += s * s;
    }
    double rmsDb = 20 * Math.Log10(Math.Sqrt(sum / Math.Max(1, samples.Length)) + 1e-9);
    Console.WriteLine($"{name,-34} {clip.Length,8:0.000} {peak,6:0.00} {rmsDb,7:0.0} {watch.Elapsed.TotalMilliseconds,6:0} ms");
}
Console.WriteLine($"{GameSounds.AllClips().Count()} clips in {total.Elapsed.TotalMilliseconds:0} ms");

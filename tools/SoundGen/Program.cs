using GulpReef.Tools.SoundGen;

// Writes the game's sound clips, or checks a folder of them.
//   SoundGen OUT_DIR          generate every clip into OUT_DIR
//   SoundGen --check DIR      verify the clips in DIR; exits 1 on any fault
const ulong Seed = 0x6775_6C70_7265_6566UL;

if (args.Length == 2 && args[0] == "--check")
    return Checker.Run(args[1], Console.Out);
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: SoundGen OUT_DIR | SoundGen --check DIR");
    return 2;
}

string outDir = args[0];
Directory.CreateDirectory(outDir);
// Effects and music draw from separate streams, so changing one never reshuffles the other.
var clips = Effects.All(new Prng(Seed)).Concat(Music.All(new Prng(Seed + 1)));
long total = 0;
foreach (var clip in clips)
{
    var pcm = Wav.Quantise(clip.Samples);
    var bytes = Wav.Encode(pcm, clip.Rate);
    string path = Path.Combine(outDir, clip.Name + ".wav");
    File.WriteAllBytes(path, bytes);
    total += bytes.Length;
    Console.WriteLine($"{clip.Name,-12} {clip.Samples.Length / (double)clip.Rate,7:0.000} s  peak {Osc.Db(Mastering.Peak(clip.Samples)),6:0.00} dB  rms {Osc.Db(Mastering.Rms(clip.Samples)),6:0.00} dB");
}
Console.WriteLine($"wrote {total / 1024} KiB to {outDir}");
return 0;

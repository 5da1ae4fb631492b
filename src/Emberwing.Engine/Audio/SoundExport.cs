namespace Emberwing.Engine;

/// <summary>Writes every sound family's every variation as a WAV file, so the sounds can be heard and checked without the game.</summary>
public static class SoundExport
{
    /// <summary>The file a variation is written to: the clip's name with its variation, "punch-2.wav".</summary>
    public static string FileName(SoundFamily family, int variation) => $"{family.Name}-{variation + 1}.wav";

    /// <returns>The files written, in family order.</returns>
    public static IReadOnlyList<string> WriteAll(string directory, SoundBank bank)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var family in SoundSynth.Families)
        {
            var variations = bank.Variations(family.Name);
            for (int v = 0; v < variations.Count; v++)
            {
                var path = Path.Combine(directory, FileName(family, v));
                File.WriteAllBytes(path, WaveFile.Encode(variations[v]));
                written.Add(path);
            }
        }
        return written;
    }
}

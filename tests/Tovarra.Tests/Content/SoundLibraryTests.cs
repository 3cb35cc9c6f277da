/*
 * Checks the sound library through its public lookups, `Find`, `Get` and `All`, and the samples
 * and WAV bytes each entry yields. Two data sources spell out the names the game asks for, so a
 * renamed or dropped sound fails here, while `AllNames` reads the library itself and carries new
 * entries into the per-sound checks. Those checks cover the WAV header, loudness, silent edges and
 * repeatable rendering. The rest compare entries with one another: unique names, loop flags,
 * length limits and distinct species.
 */
using System.Buffers.Binary;
using Tovarra.Content.Audio;

namespace Tovarra.Tests.Content;

public class SoundLibraryTests
{
    /// <summary>
    /// Kept apart from `SoundLibrary.Species`, so removing a species there still fails a lookup
    /// here. The capitals match the piece object names, and the test lowers them itself.
    /// </summary>
    private static readonly string[] Roster = ["Lion", "Elephant", "Bear", "Fox", "Owl", "Rabbit", "Turtle", "Frog"];

    public static TheoryData<string> FixedNames() =>
        new() { "background-menu", "background-gameplay", "gameplay-win", "gameplay-lose", "ui-click" };

    /// <summary>
    /// Yields 8 species x 2 teams x 2 actions = 32 cases. The team word is dropped when the sound
    /// name is built, so Blue and Red share 16 sounds.
    /// </summary>
    public static TheoryData<string, string> PieceNames()
    {
        var names = new TheoryData<string, string>();
        foreach (string team in new[] { "Blue", "Red" })
        {
            foreach (string species in Roster)
            {
                names.Add($"Piece {team} {species}", "walk");
                names.Add($"Piece {team} {species}", "attack");
            }
        }

        return names;
    }

    public static TheoryData<string> AllNames()
    {
        var names = new TheoryData<string>();
        foreach (SoundEntry entry in SoundLibrary.All)
        {
            names.Add(entry.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(FixedNames))]
    public void EveryNamedSoundTheGamePlaysExists(string name)
    {
        SoundEntry? entry = SoundLibrary.Find(name);
        Assert.NotNull(entry);
        Assert.Equal(name, entry.Name);
    }

    /// <summary>
    /// Traces "Piece Blue Lion" with "walk": word 2 is "Lion", giving "lion walk". The entry must
    /// not loop, since a step or a strike plays once.
    /// </summary>
    [Theory]
    [MemberData(nameof(PieceNames))]
    public void EveryPieceHasItsWalkAndAttackSound(string pieceName, string action)
    {
        // The match flow builds the name from the third word of the piece's object name, in lower case.
        string name = pieceName.Split(' ')[2].ToLowerInvariant() + " " + action;
        SoundEntry? entry = SoundLibrary.Find(name);
        Assert.NotNull(entry);
        Assert.False(entry.Loop);
    }

    /// <summary>
    /// Lookup is by exact name: a capital letter or a doubled space finds nothing. `Find` reports a
    /// miss as null, while `Get` throws and quotes the name. Callers holding a capitalised species
    /// name go through `AnimalSoundName`, which lowers it.
    /// </summary>
    [Fact]
    public void NamesAreUniqueAndCompareExactly()
    {
        Assert.Equal(SoundLibrary.All.Count, SoundLibrary.All.Select(e => e.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.Null(SoundLibrary.Find("Fox walk"));
        Assert.Null(SoundLibrary.Find("fox  walk"));
        var error = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("unicorn walk"));
        Assert.Contains("\"unicorn walk\"", error.Message);
        Assert.Equal("fox walk", SoundLibrary.AnimalSoundName("Fox", SoundLibrary.Walk));
    }

    /// <summary>
    /// Reads the header at its fixed byte offsets as 16-bit mono PCM. One frame is 2 bytes, so a
    /// rate of 22050 needs a byte rate of 44100. The RIFF size leaves out the first 8 bytes, and
    /// the data size counts only samples.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void WavHeaderMatchesTheSamples(string name)
    {
        SoundEntry entry = SoundLibrary.Get(name);
        byte[] wav = entry.GetWav();
        ReadOnlySpan<byte> span = wav;

        Assert.True(span[..4].SequenceEqual("RIFF"u8));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.True(span[8..12].SequenceEqual("WAVE"u8));
        Assert.True(span[12..16].SequenceEqual("fmt "u8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(entry.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(entry.SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.True(span[36..40].SequenceEqual("data"u8));
        Assert.Equal(entry.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        Assert.Equal(WavEncoder.HeaderSize + entry.SampleCount * 2, wav.Length);

        short[] samples = entry.GetSamples();
        Assert.Equal(entry.SampleCount, samples.Length);
        Assert.Equal(samples[^1], BinaryPrimitives.ReadInt16LittleEndian(span[^2..]));
        // `Length` is in seconds; multiplied by the rate it must land within half a sample of the
        // real count.
        Assert.Equal(entry.SampleCount, entry.Length * entry.SampleRate, 0.5);
        Assert.True(entry.SampleRate is 22050 or 44100);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void SoundIsAudibleUnclippedAndStartsAndEndsAtSilence(string name)
    {
        short[] samples = SoundLibrary.Get(name).GetSamples();
        // Widening to int matters: `Math.Abs` on a short throws for -32768, which has no positive
        // short.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 16000, 32000);
        Assert.True(samples.Count(s => Math.Abs((int)s) >= 32767) == 0, "no sample sits at full scale");

        // Every sound ramps up from and down to zero, so neither a start, a cut nor a loop clicks.
        const int edge = 7;
        Assert.All(samples[..edge], s => Assert.InRange(Math.Abs((int)s), 0, 1000));
        Assert.All(samples[^edge..], s => Assert.InRange(Math.Abs((int)s), 0, 1000));
        // The first sample must be exactly zero but the last may be up to 40 away, so a loop's
        // jump back to the start is at most 40.
        Assert.Equal(0, samples[0]);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 40);
    }

    [Theory]
    [InlineData("background-menu")]
    [InlineData("background-gameplay")]
    public void MusicLoopsLastBetweenFifteenAndThirtySecondsAndJoinSmoothly(string name)
    {
        SoundEntry entry = SoundLibrary.Get(name);
        Assert.True(entry.Loop);
        Assert.InRange(entry.Length, 15f, 30f);

        // Across the loop point the wave moves no more than it does inside the music.
        short[] s = entry.GetSamples();
        // `typicalStep` ends up holding the largest step between neighbouring samples. The join
        // must be under a twentieth of it: a join of 40 needs a step above 800 somewhere in the
        // music. A silent track fails too, as 0 is not below 0.
        int join = Math.Abs(s[0] - s[^1]);
        int typicalStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            typicalStep = Math.Max(typicalStep, Math.Abs(s[i] - s[i - 1]));
        }

        Assert.True(join * 20 < typicalStep, $"loop join jumps {join}, the music's largest step is {typicalStep}");
    }

    [Fact]
    public void OnlyTheTwoBackgroundsLoopAndTheOtherSoundsAreShort()
    {
        // The comparison is ordered, so the menu music must also come before the gameplay music in
        // `All`.
        Assert.Equal(["background-menu", "background-gameplay"], SoundLibrary.All.Where(e => e.Loop).Select(e => e.Name));
        foreach (SoundEntry entry in SoundLibrary.All.Where(e => !e.Loop))
        {
            // Win and lose sounds may last 4 seconds, the others 0.8. Only the click may be
            // shorter than 0.2 seconds.
            float max = entry.Name.StartsWith("gameplay-", StringComparison.Ordinal) ? 4f : 0.8f;
            float min = entry.Name == SoundLibrary.UiClick ? 0.02f : 0.2f;
            Assert.InRange(entry.Length, min, max);
            Assert.InRange(entry.RandomPitch, 0f, 0.2f);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void RenderingIsDeterministic(string name)
    {
        SoundEntry entry = SoundLibrary.Get(name);
        // Compares values: a fresh render must equal the samples `GetSamples` returns. The next
        // line compares references, so `GetWav` must hand out one shared array, which callers must
        // not write to.
        Assert.Equal(entry.GetSamples(), entry.RenderUncached());
        Assert.Same(entry.GetWav(), entry.GetWav());
    }

    [Fact]
    public void EverySpeciesSoundsDifferent()
    {
        foreach (string action in new[] { SoundLibrary.Walk, SoundLibrary.Attack })
        {
            // The list keeps the order of `Species`, so the indexes a and b also name the pair in
            // the failure message. Starting b at a + 1 tests each pair once and never a sound
            // against itself.
            var sounds = SoundLibrary.Species.Select(s => SoundLibrary.Get(SoundLibrary.AnimalSoundName(s, action)).GetSamples()).ToList();
            for (int a = 0; a < sounds.Count; a++)
            {
                for (int b = a + 1; b < sounds.Count; b++)
                {
                    Assert.False(sounds[a].AsSpan().SequenceEqual(sounds[b]), $"{SoundLibrary.Species[a]} and {SoundLibrary.Species[b]} {action} are the same");
                }
            }
        }
    }
}

/*
 * Damages the listed level files at random and checks that reading them ends in a level or in
 * reported problems. CsCheck picks a base text and one to six edits, `Mutate` applies the edits in
 * turn, and the result goes both straight to `LevelFileReader` and through `LevelLoader`. Two
 * counters kept across the samples show at the end that both outcomes occurred.
 */
using CsCheck;
using Engine.Diagnostics;

namespace Popwright.Tests.LevelSystem;

/// <summary>Thousands of damaged level files must give a checked level or a list of problems, never an exception.</summary>
public sealed class LevelFileFuzzTests : IDisposable
{
    /// <summary>
    /// Mixes lone JSON tokens, numbers beyond the int or double range, a lone surrogate, valid
    /// fields with awkward values and a deeply nested object, so edits can break syntax as well as
    /// meaning.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "-1", "0", "1e309", "3.5", "99999999999", "\"\"",
        "\"Ball 9\"", "\"1RandomBall\"", "\"CenterRotationBall\"", "/", "@", "@1e40", ".", "//", "/*", "\\u0000", "\uD800",
        "\"sizeX\": 31", "\"sizeY\": 0", "\"rows\": []", "\"legend\": {}", "\"targets\": [{}]", "\"levelType\": \"Rotating\"",
        " ", "\n", "r/ice/baby/score/x/y", "\"../x\"", "{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":{\"f\":{\"g\":{\"h\":{\"i\":{\"j\":{\"k\":{\"l\":{\"m\":{\"n\":{\"o\":{\"p\":{\"q\":1}}}}}}}}}}}}}}}}}",
    ];

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void DamagedLevelFilesNeverThrow()
    {
        var bases = ContentFiles.ListJson("Levels").Select(name => ContentFiles.ReadJson("Levels/" + name)!).ToArray();
        Assert.NotEmpty(bases);
        var reader = new LevelFileReader(new ContentLevelAssets(), LevelTemplateCatalog.Default);
        // The bounds are inclusive, hence `Fragments.Length - 1`; kind 4 falls to the default arm
        // in `Mutate`.
        var edit = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 5000], Gen.Int[0, 60], Gen.Int[0, Fragments.Length - 1], Gen.Char);
        var produced = 0;
        var refused = 0;
        using var log = Log.Capture();

        // One thread is required: the lambda replaces the static `LevelLoader.ReadLevelText` and
        // increments plain captured counters, which parallel samples would mix up.
        Gen.Select(Gen.Int[0, bases.Length - 1], edit.Array[1, 6]).Sample(sample =>
        {
            var text = Mutate(bases[sample.Item1], sample.Item2);

            var result = reader.Read(text, "Level_77");
            var viaLoader = Record.Exception(() =>
            {
                LevelLoader.ReadLevelText = _ => text;
                LevelLoader.ReadLevel("Levels/Level_77");
            });

            Assert.Null(viaLoader);
            // Exactly one outcome is allowed: a level without problems, or problems without a
            // level.
            Assert.Equal(result.Level is null, result.Problems.Count > 0);
            if (result.Level is { } level)
            {
                produced++;
                Assert.Equal(level.sizeX * level.sizeY, level.Length);
                Assert.NotEmpty(level.targets);
                Assert.All(level.targets, t => Assert.NotNull(t.target));
            }
            else
            {
                refused++;
                Assert.All(result.Problems, p => Assert.StartsWith("Level_77.json: ", p, StringComparison.Ordinal));
            }
        }, iter: 4000, threads: 1);

        Assert.True(refused > 1000, $"only {refused} damaged files were refused");
        Assert.True(produced > 0, "no damage was harmless, so the generator only breaks files");
    }

    private static string Mutate(string text, (int Kind, int Position, int Length, int Fragment, char Char)[] edits)
    {
        foreach (var (kind, position, length, fragment, c) in edits)
        {
            // Wraps the position into 0 to Length inclusive, so an insert can also append. With 10
            // characters, position 25 gives 25 % 11 = 3, and a length of 60 is then cut to 7.
            var at = text.Length == 0 ? 0 : position % (text.Length + 1);
            var cut = Math.Min(length, text.Length - at);
            text = kind switch
            {
                0 => text.Remove(at, cut),
                1 => text.Insert(at, Fragments[fragment]),
                2 => text.Insert(at, c.ToString()),
                3 => cut > 0 ? text.Insert(at, text.Substring(at, cut)) : text,
                _ => ReplaceDigit(text, at, c),
            };
        }

        return text;
    }

    /// <summary>
    /// Changes the first ASCII digit at or after `from` and returns the text unchanged if there is
    /// none. The new digit is the character code modulo 10, so 'A' (65) writes '5'.
    /// </summary>
    private static string ReplaceDigit(string text, int from, char c)
    {
        for (var i = from; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                return string.Concat(text.AsSpan(0, i), ((char)('0' + (c % 10))).ToString(), text.AsSpan(i + 1));
            }
        }

        return text;
    }
}

using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.InputSystem;

namespace Popwright;

/// <summary>
/// A recorded level: what it was played on (the level's number, name and content hash, the seed, the game's version
/// and the rules' version), the input of every frame that brought something new, and the outcome (the result line
/// and the hash of the final field), so a playback can tell that it came out the same. Kept as a small JSON file
/// ("format": "popwright-replay"); a file that is damaged, foreign or too big is refused with a clear reason.
/// </summary>
public sealed record Replay
{
    public const string FormatName = "popwright-replay";
    public const int FormatVersion = 1;

    /// <summary>The largest replay file read or kept: a long level's input is far smaller.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    public required int Level { get; init; }

    public required string LevelName { get; init; }

    public required string LevelHash { get; init; }

    public required int Seed { get; init; }

    public required string GameVersion { get; init; }

    public required string RulesVersion { get; init; }

    /// <summary>The bot's line for the level as it ended ("level 3: won, 14 moves used, ...").</summary>
    public required string Result { get; init; }

    public required string FieldHash { get; init; }

    public required int Score { get; init; }

    public required bool Won { get; init; }

    /// <summary>Boost and power taps in the input, as the bot counted them when it recorded (playback cannot tell them from other taps).</summary>
    public int BoostTaps { get; init; }

    /// <summary>What the level started from; its input is numbered from that moment.</summary>
    public required ReplayStart Start { get; init; }

    public required IReadOnlyList<InputFrame> Input { get; init; }

    /// <summary>The words for a level file: its resource path's name and a hash of its text.</summary>
    public static (string Name, string Hash)? LevelIdentity(int level)
    {
        var name = "Level_" + level.ToString(CultureInfo.InvariantCulture);
        return LevelLoader.ReadLevelText(LevelLoader.Folder + name) is { } text ? (name, Hash(text)) : null;
    }

    /// <summary>
    /// What a replay depends on besides its level: the revision of the play code and a hash of the settings that
    /// shape play (gameplay, game, boosts and power).
    /// </summary>
    public static string CurrentRulesVersion()
    {
        var text = new StringBuilder(RulesRevision.ToString(CultureInfo.InvariantCulture));
        foreach (var path in RulesFiles())
        {
            text.Append('\n').Append(path).Append('\n').Append(ContentFiles.ReadJson(path) ?? string.Empty);
        }

        return RulesRevision.ToString(CultureInfo.InvariantCulture) + "-" + Hash(text.ToString());
    }

    /// <summary>The game's release version, without the build's source revision (a rebuild of the same release plays replays alike).</summary>
    public static string CurrentGameVersion =>
        typeof(Replay).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute version, ..]
            ? version.InformationalVersion.Split('+')[0]
            : typeof(Replay).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// Why this replay cannot be played back exactly by this game, or null when it can: its level file, the rules or
    /// the game itself changed since it was recorded.
    /// </summary>
    public string? Mismatch()
    {
        if (LevelIdentity(Level) is not { } level)
        {
            return $"Level {Level} of this replay is not in the game.";
        }

        if (level.Name != LevelName || level.Hash != LevelHash)
        {
            return $"The level file of level {Level} has changed since this replay was recorded; it cannot be played back exactly.";
        }

        if (RulesVersion != CurrentRulesVersion())
        {
            return $"The rules of play have changed since this replay was recorded (rules {RulesVersion}, now {CurrentRulesVersion()}); it cannot be played back exactly.";
        }

        if (GameVersion != CurrentGameVersion)
        {
            return $"This replay was recorded by game version {GameVersion}, this is {CurrentGameVersion}; it cannot be played back exactly.";
        }

        return null;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("formatVersion", FormatVersion);
            json.WriteString("gameVersion", GameVersion);
            json.WriteString("rulesVersion", RulesVersion);
            json.WriteNumber("level", Level);
            json.WriteString("levelName", LevelName);
            json.WriteString("levelHash", LevelHash);
            json.WriteNumber("seed", Seed);
            json.WriteString("result", Result);
            json.WriteString("fieldHash", FieldHash);
            json.WriteNumber("score", Score);
            json.WriteBoolean("won", Won);
            json.WriteNumber("boostTaps", BoostTaps);
            WriteStart(json, Start);

            // One array per recorded frame: frame, x, y, wheel, buttons, then key and flags pairs.
            json.WriteStartArray("input");
            foreach (var frame in Input)
            {
                json.WriteStartArray();
                json.WriteNumberValue(frame.Frame);
                json.WriteNumberValue(frame.PointerPosition.X);
                json.WriteNumberValue(frame.PointerPosition.Y);
                json.WriteNumberValue(frame.Scroll);
                json.WriteNumberValue(frame.Buttons);
                foreach (var (key, flags) in frame.Keys)
                {
                    json.WriteNumberValue((int)key);
                    json.WriteNumberValue(flags);
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a replay; a file that is not one (damaged, foreign, of a later format) throws <see cref="InvalidDataException"/> saying why.</summary>
    public static Replay FromJson(string text, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"'{source}' is not a replay of this game, or it is damaged: {error.Message}", error);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                throw new InvalidDataException($"'{source}' is not a replay of this game.");
            }

            var version = Number(root, "formatVersion", source);
            if (version != FormatVersion)
            {
                throw new InvalidDataException($"'{source}' is a replay of format {version}; this game reads format {FormatVersion}.");
            }

            try
            {
                return new Replay
                {
                    GameVersion = Text(root, "gameVersion", source),
                    RulesVersion = Text(root, "rulesVersion", source),
                    Level = Number(root, "level", source),
                    LevelName = Text(root, "levelName", source),
                    LevelHash = Text(root, "levelHash", source),
                    Seed = Number(root, "seed", source),
                    Result = Text(root, "result", source),
                    FieldHash = Text(root, "fieldHash", source),
                    Score = Number(root, "score", source),
                    Won = root.TryGetProperty("won", out var won) && won.ValueKind == JsonValueKind.True,
                    BoostTaps = Number(root, "boostTaps", source),
                    Start = ReadStart(root, source),
                    Input = Frames(root, source),
                };
            }
            catch (Exception error) when (error is InvalidOperationException or FormatException or OverflowException)
            {
                throw new InvalidDataException($"'{source}' is a damaged replay: {error.Message}", error);
            }
        }
    }

    /// <summary>Reads a replay file, refusing one over <see cref="MaxFileBytes"/>.</summary>
    public static Replay Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new InvalidDataException($"There is no replay file '{path}'.");
            }

            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"'{path}' is {info.Length} bytes, more than a replay of this game can be ({MaxFileBytes}).");
            }

            return FromJson(File.ReadAllText(path), path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The replay '{path}' cannot be read: {error.Message}", error);
        }
    }

    /// <summary>Writes the file next to its place and moves it there, so a reader never finds half a replay.</summary>
    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, ToJson());
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Bumped whenever a change to the play code makes old replays play out differently.</summary>
    private const int RulesRevision = 1;

    private static IEnumerable<string> RulesFiles()
    {
        yield return "Settings/GameplaySettings";
        yield return "Settings/GameSettings";
        yield return "Settings/BoostSettings";
        yield return "Settings/PowerSettings";
        foreach (var boost in ContentFiles.ListJson("Settings/Boosts"))
        {
            yield return "Settings/Boosts/" + boost;
        }
    }

    private static void WriteStart(Utf8JsonWriter json, ReplayStart start)
    {
        json.WriteStartObject("start");
        json.WriteBoolean("developmentKeys", start.DevelopmentKeys);
        json.WriteStartArray("random");
        foreach (var part in new[] { start.Random.A, start.Random.B, start.Random.C, start.Random.D })
        {
            json.WriteStringValue(part.ToString("X16", CultureInfo.InvariantCulture));
        }

        json.WriteEndArray();

        // The clock's readings as the bits of their floats, so they come back exactly.
        json.WriteStartArray("clock");
        foreach (var reading in start.Clock.ToArray())
        {
            json.WriteNumberValue(BitConverter.SingleToInt32Bits(reading));
        }

        json.WriteEndArray();

        // The frames' lengths as runs: the bits of a length, then how many frames in a row had it.
        json.WriteStartArray("frameTimes");
        for (var i = 0; i < start.Deltas.Count;)
        {
            var run = 1;
            while (i + run < start.Deltas.Count && BitConverter.SingleToInt32Bits(start.Deltas[i + run]) == BitConverter.SingleToInt32Bits(start.Deltas[i]))
            {
                run++;
            }

            json.WriteNumberValue(BitConverter.SingleToInt32Bits(start.Deltas[i]));
            json.WriteNumberValue(run);
            i += run;
        }

        json.WriteEndArray();
        json.WriteStartArray("heldBoosts");
        foreach (var boost in start.HeldBoosts)
        {
            json.WriteStringValue(boost);
        }

        json.WriteEndArray();

        // Each preference as [kind, value]: 0 a whole number, 1 a number, 2 a text.
        json.WriteStartObject("preferences");
        foreach (var (key, value) in start.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteStartArray(key);
            json.WriteNumberValue((int)value.Kind);
            switch (value.Kind)
            {
                case Engine.Storage.PreferenceKind.Int:
                    json.WriteNumberValue(value.Int);
                    break;
                case Engine.Storage.PreferenceKind.Float:
                    json.WriteNumberValue(value.Float);
                    break;
                default:
                    json.WriteStringValue(value.String);
                    break;
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static ReplayStart ReadStart(JsonElement root, string source)
    {
        if (!root.TryGetProperty("start", out var start) || start.ValueKind != JsonValueKind.Object
            || !start.TryGetProperty("random", out var random) || random.ValueKind != JsonValueKind.Array || random.GetArrayLength() != 4
            || !start.TryGetProperty("preferences", out var preferences) || preferences.ValueKind != JsonValueKind.Object
            || !start.TryGetProperty("heldBoosts", out var held) || held.ValueKind != JsonValueKind.Array
            || !start.TryGetProperty("clock", out var clock) || clock.ValueKind != JsonValueKind.Array || clock.GetArrayLength() != 7
            || !start.TryGetProperty("frameTimes", out var frameTimes) || frameTimes.ValueKind != JsonValueKind.Array || frameTimes.GetArrayLength() % 2 != 0)
        {
            throw new InvalidDataException($"'{source}' is a damaged replay: 'start' is missing.");
        }

        var parts = random.EnumerateArray().Select(p => ulong.Parse(p.GetString() ?? string.Empty, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        var values = new Dictionary<string, Engine.Storage.PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in preferences.EnumerateObject())
        {
            var pair = entry.Value.ValueKind == JsonValueKind.Array && entry.Value.GetArrayLength() == 2 ? entry.Value.EnumerateArray().ToArray() : throw new InvalidDataException($"'{source}' is a damaged replay: preference '{entry.Name}'.");
            values[entry.Name] = (Engine.Storage.PreferenceKind)pair[0].GetInt32() switch
            {
                Engine.Storage.PreferenceKind.Int => Engine.Storage.PreferenceValue.Of(pair[1].GetInt32()),
                Engine.Storage.PreferenceKind.Float => Engine.Storage.PreferenceValue.Of(pair[1].GetSingle()),
                Engine.Storage.PreferenceKind.String => Engine.Storage.PreferenceValue.Of(pair[1].GetString() ?? string.Empty),
                _ => throw new InvalidDataException($"'{source}' is a damaged replay: preference '{entry.Name}' is of no known kind."),
            };
        }

        var readings = clock.EnumerateArray().Select(c => BitConverter.Int32BitsToSingle(c.GetInt32())).ToArray();
        if (readings.Any(r => !float.IsFinite(r) || r < 0f))
        {
            throw new InvalidDataException($"'{source}' is a damaged replay: its clock is not a time.");
        }

        return new ReplayStart((parts[0], parts[1], parts[2], parts[3]), values, [.. held.EnumerateArray().Select(h => h.GetString() ?? string.Empty)])
        {
            Clock = Engine.Loop.ClockReading.FromArray(readings),
            Deltas = FrameTimes(frameTimes, source),
            DevelopmentKeys = start.TryGetProperty("developmentKeys", out var development) && development.ValueKind == JsonValueKind.True,
        };
    }

    private static List<float> FrameTimes(JsonElement runs, string source)
    {
        var numbers = runs.EnumerateArray().Select(r => r.GetInt32()).ToArray();
        var deltas = new List<float>();
        for (var i = 0; i < numbers.Length; i += 2)
        {
            var length = BitConverter.Int32BitsToSingle(numbers[i]);
            if (!float.IsFinite(length) || length < 0f || length > 1f || numbers[i + 1] <= 0 || deltas.Count + numbers[i + 1] > MaxFileBytes)
            {
                throw new InvalidDataException($"'{source}' is a damaged replay: its frame times are not frame times.");
            }

            deltas.AddRange(Enumerable.Repeat(length, numbers[i + 1]));
        }

        return deltas;
    }

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 12);

    private static string Text(JsonElement root, string name, string source) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new InvalidDataException($"'{source}' is a damaged replay: '{name}' is missing.");

    private static int Number(JsonElement root, string name, string source) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw new InvalidDataException($"'{source}' is a damaged replay: '{name}' is missing.");

    private static List<InputFrame> Frames(JsonElement root, string source)
    {
        if (!root.TryGetProperty("input", out var input) || input.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"'{source}' is a damaged replay: 'input' is missing.");
        }

        var frames = new List<InputFrame>();
        var previous = 0;
        foreach (var entry in input.EnumerateArray())
        {
            var values = entry.ValueKind == JsonValueKind.Array ? entry.EnumerateArray().Select(v => v.GetSingle()).ToArray() : [];
            if (values.Length < 5 || values.Length % 2 == 0 || values[0] <= previous || values[0] != MathF.Floor(values[0]))
            {
                throw new InvalidDataException($"'{source}' is a damaged replay: input entry {frames.Count} is not a frame after the one before.");
            }

            var keys = new List<(KeyCode, int)>();
            for (var k = 5; k < values.Length; k += 2)
            {
                var key = (KeyCode)(int)values[k];
                if (!Enum.IsDefined(key) || values[k + 1] is < 0 or > 7)
                {
                    throw new InvalidDataException($"'{source}' is a damaged replay: input entry {frames.Count} names no key.");
                }

                keys.Add((key, (int)values[k + 1]));
            }

            previous = (int)values[0];
            frames.Add(new InputFrame(previous, new Vector2(values[1], values[2]), values[3], (int)values[4], keys));
        }

        return frames;
    }
}

/*
 * Checks that a level code gives back exactly the level it was packed from, and that other input
 * is refused with a readable message. Levels are read from the content folder beside the test
 * binaries, encoded, then either compared after decoding or mangled into cases for the two
 * theories. The helpers at the end know the layout: URL-safe Base64 over a format byte, a DEFLATE
 * body holding JSON and a four-byte checksum. With them a test can alter one layer and rebuild the
 * others correctly, so that the intended check does the refusing. Random cases use fixed seeds and
 * so repeat from run to run.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Kennelry.Authoring;
using Kennelry.Engine.Storage;
using Xunit.Abstractions;

namespace Kennelry.Tests.LevelCodes;

/// <summary>Level codes: every level of the set survives the trip, and whatever else is pasted is refused in one line.</summary>
public sealed class LevelCodeTests(ITestOutputHelper output)
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads the record first, because its levelCtrl is the path under which the object file is
    /// found. A record that can't be read fails the calling test here, with the reader's own
    /// message.
    /// </summary>
    internal static (LevelData Record, LevelObjectFile Objects) ReadLevel(LevelRef which)
    {
        var content = new ContentAssets(Content);
        var record = new LevelSetSource(content).Read(which, out var problem);
        Assert.True(record is not null, problem);
        return (record!, LevelObjectReader.Parse(record!.levelCtrl, content.ReadText(record.levelCtrl)));
    }

    /// <summary>
    /// Gives the other tests a known good code; PlayerLevelListTests uses it too.
    /// </summary>
    internal static string CodeOf(LevelRef which)
    {
        var (record, objects) = ReadLevel(which);
        return LevelCode.Encode(record, objects);
    }

    /// <summary>
    /// Goes through the whole level set in one test, so the level's name is put into each failure
    /// message.
    /// </summary>
    [Fact]
    public void Every_level_of_the_set_decodes_to_the_level_it_was_made_from()
    {
        var lengths = new List<int>();
        var decodeTimes = new List<double>();
        foreach (var which in LevelRef.All())
        {
            var (record, objects) = ReadLevel(which);
            var code = LevelCode.Encode(record, objects);
            var clock = Stopwatch.StartNew();
            Assert.True(LevelCode.TryDecode(code, out var decoded, out var problem), $"{which}: {problem}");
            // Read before the comparisons below, so that their cost stays out of the decode time.
            decodeTimes.Add(clock.Elapsed.TotalMilliseconds);
            AssertSameRecord(record, decoded!.Record, which);
            AssertSameObjects(objects, decoded.Objects, which);
            // Encoding the decoded level must give the same text again, so one level doesn't end
            // up with two different codes after a round trip.
            Assert.Equal(code, LevelCode.Encode(decoded.Record, decoded.Objects));
            lengths.Add(code.Length);
        }

        lengths.Sort();
        // A fixed count, so that levels dropping out of LevelRef.All() can't shrink the test
        // unnoticed. It has to be changed along with the level set.
        Assert.Equal(170, lengths.Count);
        // With 170 entries, index 85 is the upper of the two middle values; no average is taken.
        output.WriteLine($"code length over {lengths.Count} levels: shortest {lengths[0]}, median {lengths[lengths.Count / 2]}, longest {lengths[^1]}");
        decodeTimes.Sort();
        output.WriteLine($"decode time: median {decodeTimes[decodeTimes.Count / 2]:0.000} ms, longest {decodeTimes[^1]:0.000} ms (the first includes warm-up)");
    }

    /// <summary>
    /// Fills both lists to their limits with values that hardly repeat, since repeated ones would
    /// pack down and say little about the longest code a real level can need.
    /// </summary>
    [Fact]
    public void A_level_at_every_cap_still_fits_in_a_code()
    {
        var (record, objects) = ReadLevel(LevelRef.Chapter(1));
        var random = new Random(7);
        // Gives a value from -20 to 20 with three decimals. The seed above fixes the sequence, so
        // the code length is the same on each run.
        float Any() => (float)Math.Round(random.NextDouble() * 40 - 20, 3);
        record.hintPoints = [.. Enumerable.Range(0, LevelLimits.MaxLinePoints).Select(_ => new System.Numerics.Vector3(Any(), Any(), 0f))];
        // Numbering starts at the level's own object count and runs up to MaxObjects - 1, which
        // brings the total to exactly the cap. Sizes get 0.1 added because a size of zero is
        // refused. The query is lazy and draws new random numbers each time it is enumerated, so
        // it is spread just once, into the list below.
        var extra = Enumerable.Range(objects.Objects.Count, LevelLimits.MaxObjects - objects.Objects.Count)
            .Select(i => new LevelObjectSpec("Ground", $"Ground_{i}", new(Any(), Any()), Any(), new(Math.Abs(Any()) + 0.1f, Math.Abs(Any()) + 0.1f), new Dictionary<string, object>()));
        var full = objects with { Objects = [.. objects.Objects, .. extra] };

        var code = LevelCode.Encode(record, full);

        Assert.True(code.Length <= LevelCode.MaxCodeCharacters, $"{code.Length} characters");
        Assert.True(LevelCode.TryDecode(code, out var decoded, out var problem), problem);
        Assert.Equal(LevelLimits.MaxObjects, decoded!.Objects.Objects.Count);
        Assert.Equal(LevelLimits.MaxLinePoints, decoded.Record.hintPoints.Count);
        output.WriteLine($"a level at the caps: {code.Length} characters");
    }

    /// <summary>
    /// A code carries no path of its own: whatever file chapter 7 was read from, the decoded record
    /// and objects must all point at the one fixed LevelCode.ObjectPath.
    /// </summary>
    [Fact]
    public void A_decoded_level_names_only_the_games_own_object_path()
    {
        Assert.True(LevelCode.TryDecode(CodeOf(LevelRef.Chapter(7)), out var decoded, out _));
        Assert.Equal(LevelCode.ObjectPath, decoded!.Record.levelCtrl);
        Assert.Equal(LevelCode.ObjectPath, decoded.Record.level.RuntimeKey);
        Assert.Equal(LevelCode.ObjectPath, decoded.Objects.Path);
    }

    [Fact]
    public void Spaces_and_line_breaks_around_or_inside_a_pasted_code_are_ignored()
    {
        var code = CodeOf(LevelRef.Chapter(3));
        Assert.True(LevelCode.TryDecode("  " + code + "\r\n", out _, out var problem), problem);
        // The break falls after the 40th character, as when a chat wraps a long line, so trimming
        // the ends alone would not be enough.
        Assert.True(LevelCode.TryDecode(code[..40] + "\n" + code[40..], out _, out problem), problem);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the text to decode, and a fragment that the
    /// refusal must contain. The fragment ties a case to the step that should refuse it. The random
    /// generator is shared by several blocks, so adding or moving a draw changes the cases after
    /// it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCodes()
    {
        var data = new TheoryData<string, string, string>();
        var code = CodeOf(LevelRef.Chapter(12));
        var random = new Random(20270102);

        data.Add("empty", "", "empty");
        data.Add("blank", " \t\n", "empty");
        data.Add("far too long", new string('A', LevelCode.MaxCodeCharacters + 1), "too long");
        // The division rounds down, so one more copy is what takes the text past the cap: with a
        // cap of 100 and a code of 30, four copies make 120.
        data.Add("a valid code repeated", string.Concat(Enumerable.Repeat(code, LevelCode.MaxCodeCharacters / code.Length + 1)), "too long");
        // The first three belong to ordinary Base64; the URL-safe alphabet has '-' and '_' in
        // place of '+' and '/', and codes carry no '=' padding.
        foreach (var bad in new[] { "+", "/", "=", "!", "é", "*", "\0" })
            data.Add($"a '{bad}' inside", code[..10] + bad + code[10..], "not a level code");
        data.Add("one character", "A", "not a level code");
        data.Add("a path", "../../etc/passwd", "not a level code");
        data.Add("a file url", "file:///home/player/.config", "not a level code");
        data.Add("five characters", "AAAAA", "cut short");
        // Six characters hold 36 bits, which is four whole bytes. The smallest frame needs five:
        // the format byte and the four bytes of the check.
        data.Add("four bytes", "AAAAAA", "cut short");

        // Cut short at many points: the check no longer matches (or too little is left to hold one).
        foreach (var keep in new[] { 7, 8, 10, 16, 32, code.Length / 3, code.Length / 2, code.Length - 9, code.Length - 6, code.Length - 5, code.Length - 4, code.Length - 2, code.Length - 1 })
        {
            // No Base64 text has a length one past a multiple of four, so those cuts are left out
            // of the cases.
            if (keep % 4 != 1)
                data.Add($"kept {keep} of {code.Length}", code[..keep], "cut short");
        }

        // One bit flipped anywhere in the frame: the check catches each.
        var frame = Base64Decode(code);
        // The last four positions lie in the check itself and the two before them end the body.
        // Position 0 is the format byte, and it too must be reported as damage: the check has to
        // be verified before the format is looked at.
        foreach (var index in new[] { 0, 1, 2, 3, 5, 8, 13, 21, 34, 55, 89, frame.Length / 2, frame.Length - 6, frame.Length - 5, frame.Length - 4, frame.Length - 3, frame.Length - 2, frame.Length - 1 })
        {
            foreach (var bit in new[] { 0, 3, 7 })
            {
                var flipped = (byte[])frame.Clone();
                // Flipping the bit in the bytes and encoding them again keeps the text valid
                // Base64, so it gets as far as the check.
                flipped[index] ^= (byte)(1 << bit);
                data.Add($"bit {bit} of byte {index} flipped", System.Buffers.Text.Base64Url.EncodeToString(flipped), "damaged");
            }
        }

        // Two neighbouring characters swapped, and one doubled.
        data.Add("two characters swapped", code[..20] + code[21] + code[20] + code[22..], "damaged");
        data.Add("a character doubled", code[..30] + code[30] + code[30..], "");

        // Random text of code characters: never a level.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        foreach (var length in new[] { 8, 12, 40, 100, 300, 800, 2000, 6000 })
        {
            var text = new string(Enumerable.Range(0, length).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            data.Add($"{length} random characters", text, "");
        }

        // Frames with a good check but something wrong inside: another format, a stream that is not DEFLATE.
        data.Add("format 2", Frame(2, Deflate(Encoding.UTF8.GetBytes("{}"))), "format 2");
        data.Add("format 0", Frame(0, Deflate(Encoding.UTF8.GetBytes("{}"))), "format 0");
        data.Add("format 255", Frame(255, Deflate(Encoding.UTF8.GetBytes("{}"))), "format 255");
        var garbage = new byte[64];
        random.NextBytes(garbage);
        // The lowest three bits of a DEFLATE stream are the final-block flag and the block type.
        // 0xFF sets them all, and block type 3 is reserved, so unpacking fails at the first block
        // whatever the random bytes after it are.
        garbage[0] = 0xFF;
        data.Add("not a packed stream", Frame(LevelCode.Format, garbage), "cannot be unpacked");
        data.Add("a packed stream cut short", Frame(LevelCode.Format, Deflate(new byte[4000])[..20]), "");

        // Good frames holding a hostile or broken level: the level readers' own checks refuse them.
        var level = Payload(code);
        foreach (var (name, payload, expected) in HostilePayloads(level))
            data.Add(name, LevelCode.Pack(Encoding.UTF8.GetBytes(payload)), expected);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 can't continue one. The array goes to
        // Pack as raw bytes, since a C# string passed through the UTF-8 encoder would come out
        // valid.
        data.Add("bytes that are not UTF-8", LevelCode.Pack([0x7B, 0xC3, 0x28, 0x7D]), "not valid JSON");
        return data;
    }

    /// <summary>
    /// The message has to fit on one line and contain the expected fragment, compared by ordinal so
    /// that culture plays no part.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCodes))]
    public void A_broken_or_hostile_code_is_refused_with_one_clear_line(string what, string code, string expected)
    {
        var decoded = LevelCode.TryDecode(code, out var level, out var problem);

        Assert.False(decoded, $"{what}: decoded");
        Assert.Null(level);
        Assert.False(string.IsNullOrWhiteSpace(problem), what);
        Assert.DoesNotContain('\n', problem);
        Assert.DoesNotContain('\r', problem);
        Assert.True(problem.Contains(expected, StringComparison.Ordinal), $"{what}: {problem}");
    }

    // A hundred codes as a chat or a careless hand mangles them: cut short, grown too long, one character
    // changed, and plain noise; drawn from a fixed seed so a failure names its code.
    public static TheoryData<string, string> HundredBrokenCodes()
    {
        var data = new TheoryData<string, string>();
        var random = new Random(1702);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        var codes = new[] { CodeOf(LevelRef.Chapter(2)), CodeOf(LevelRef.Chapter(77)), CodeOf(LevelRef.Chapter(150)) };
        for (var i = 0; i < 25; i++)
        {
            var code = codes[i % codes.Length];
            // The upper bound of Next is exclusive, so at least one character is always cut off
            // and at least one is kept.
            var keep = random.Next(1, code.Length);
            data.Add($"truncated {i}: kept {keep} of {code.Length}", code[..keep]);
        }

        for (var i = 0; i < 25; i++)
        {
            var code = codes[i % codes.Length];
            // Runs from one character over the cap to 50,000 over it.
            var length = LevelCode.MaxCodeCharacters + 1 + random.Next(0, 50_000);
            // Even rounds repeat a real code and cut it to length, odd rounds are noise in the
            // code alphabet. The extra copy makes sure there is enough text to cut from.
            var grown = i % 2 == 0
                ? string.Concat(Enumerable.Repeat(code, length / code.Length + 1))[..length]
                : new string(Enumerable.Range(0, length).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            data.Add($"oversized {i}: {length} characters", grown);
        }

        for (var i = 0; i < 25; i++)
        {
            var code = codes[i % codes.Length].ToCharArray();
            var at = random.Next(code.Length);
            var was = code[at];
            // Draws again until the character differs; without the loop a draw could return the
            // old one and leave a valid code.
            while (code[at] == was)
                code[at] = alphabet[random.Next(alphabet.Length)];
            data.Add($"one character changed {i}: at {at}", new string(code));
        }

        for (var i = 0; i < 25; i++)
        {
            var length = random.Next(1, 3000);
            // Every third text mixes characters from nearly the whole range below the surrogates,
            // which begin at 0xD800, so no unpaired surrogate gets into the test data.
            var noise = i % 3 == 0
                ? new string(Enumerable.Range(0, length).Select(_ => (char)random.Next(1, 0xD7FF)).ToArray())
                : new string(Enumerable.Range(0, length).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            data.Add($"random {i}: {length} characters", noise);
        }

        return data;
    }

    /// <summary>
    /// These rows name no expected reason, because a random change may be caught at different
    /// steps. What is checked is the form of the message: it opens with "This ", ends in a full
    /// stop and stays under 300 characters.
    /// </summary>
    [Theory]
    [MemberData(nameof(HundredBrokenCodes))]
    public void Each_of_a_hundred_mangled_codes_is_refused_with_one_clear_line(string what, string code)
    {
        var decoded = LevelCode.TryDecode(code, out var level, out var problem);

        Assert.False(decoded, $"{what}: decoded");
        Assert.Null(level);
        Assert.StartsWith("This ", problem, StringComparison.Ordinal);
        // A message may close with a bracketed remark, so the full stop is looked for inside the
        // last bracket.
        Assert.EndsWith(".", problem.TrimEnd(')'), StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
        Assert.True(problem.Length < 300, $"{what}: {problem.Length} characters of message");
    }

    [Fact]
    public void A_decompression_bomb_is_refused_at_the_cap_without_unpacking_the_rest()
    {
        // 10 MB of one byte packs to a code within the length cap.
        var code = LevelCode.Pack(new byte[10 * 1024 * 1024]);
        // If the code were over the length cap it would be refused for its length, and the
        // unpacking limit would never be reached.
        Assert.True(code.Length <= LevelCode.MaxCodeCharacters, $"the bomb's code has {code.Length} characters");

        // The counter covers this thread alone, so tests running in parallel don't disturb it. The
        // code is packed before the first reading, which keeps that cost out.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var decoded = LevelCode.TryDecode(code, out _, out var problem);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.False(decoded);
        Assert.Contains("unpacks to more than", problem, StringComparison.Ordinal);
        Assert.True(clock.ElapsedMilliseconds < 500, $"took {clock.ElapsedMilliseconds} ms");
        // Unpacking everything would take at least 10 MB, so staying under 1 MB shows that
        // decoding stopped early.
        Assert.True(allocated < 1024 * 1024, $"allocated {allocated} bytes");
        output.WriteLine($"bomb of 10 MB in {code.Length} characters refused in {clock.Elapsed.TotalMilliseconds:0.0} ms, {allocated / 1024} KB allocated");
    }

    /// <summary>
    /// Cuts a good level's JSON into its record and level parts and joins them again with one thing
    /// wrong in each case, so the rest can't be the cause of the refusal.
    /// </summary>
    private static IEnumerable<(string Name, string Payload, string Expected)> HostilePayloads(string level)
    {
        // The offsets 9 and 8 are the lengths of "record": and "level": with their quotes and
        // colon, and ^1 drops the outer closing brace. The slicing relies on the record being
        // written before the level and on no spaces between them.
        var record = level[(level.IndexOf("\"record\":", StringComparison.Ordinal) + 9)..level.IndexOf(",\"level\":", StringComparison.Ordinal)];
        var objects = level[(level.IndexOf("\"level\":", StringComparison.Ordinal) + 8)..^1];
        string With(string r, string o) => $"{{\"record\":{r},\"level\":{o}}}";
        var dog = "{\"template\":\"Dog\",\"position_m\":[0,0]}";
        var hive = "{\"template\":\"BeeHive\",\"position_m\":[0,5]}";

        yield return ("not JSON", "level please", "not valid JSON");
        yield return ("a JSON array", "[1,2,3]", "must be a JSON object");
        yield return ("a JSON string", "\"Levels/Objects/Chapter/Level_001\"", "must be a JSON object");
        yield return ("nothing inside", "{}", "record: must be a JSON object");
        yield return ("no objects", $"{{\"record\":{record}}}", "level: must be a JSON object");
        yield return ("an extra part", level[..^1] + ",\"file\":\"/etc/passwd\"}", "file: is not a part of a level code");
        // record[..^1] takes off the closing brace so that a field can be added at the end; the
        // cases below do the same.
        yield return ("a record naming an object file", With(record[..^1] + ",\"levelObject\":\"Levels/Objects/Chapter/Level_002\"}", objects), "a level code names no file");
        yield return ("a record naming a path outside", With(record[..^1] + ",\"levelObject\":\"../../../../etc/passwd\"}", objects), "a level code names no file");
        yield return ("an unknown record field", With(record[..^1] + ",\"cheat\":true}", objects), "cheat");
        // levelReward is already in the record, so this makes a duplicate key. The next two cases
        // remove the field first, to reach the check on its value instead.
        yield return ("a field given twice", With(record[..^1] + ",\"levelReward\":-5}", objects), "not valid JSON");
        yield return ("a negative reward", With(Without(record, "levelReward")[..^1] + ",\"levelReward\":-5}", objects), "must not be negative");
        yield return ("a bee force of zero", With(Without(record, "beeForce")[..^1] + ",\"beeForce\":0}", objects), "beeForce");
        yield return ("a mode group", With(record[..^1] + ",\"gamePlayMode\":\"SpecialMode\"}", objects), "gamePlayMode");
        yield return ("a hint of two points", With("{\"hintPoints_m\":[[0,0],[1,1]],\"starValues_m\":{\"3\":1,\"2\":1,\"1\":1}}", objects), "at least 3 points");
        yield return ("a hint of 501 points", With("{\"hintPoints_m\":[" + string.Join(',', Enumerable.Repeat("[0,0]", 501)) + "],\"starValues_m\":{\"3\":1,\"2\":1,\"1\":1}}", objects), "hintPoints_m");
        // 1e400 is well-formed JSON but lies beyond the range of a double, which ends near
        // 1.8e308.
        yield return ("a number too big for the game", With(record[..^1] + ",\"lineWeightScale\":1e400}", objects), "");
        yield return ("an unknown template", With(record, "{\"objects\":[" + dog + "," + hive + ",{\"template\":\"Rocket\",\"position_m\":[0,0]}]}"), "unknown template \"Rocket\"");
        yield return ("no dog", With(record, "{\"objects\":[" + hive + "]}"), "at least one Dog");
        yield return ("no hive", With(record, "{\"objects\":[" + dog + "]}"), "at least one BeeHive");
        // The dog, the hive and 149 grounds make 151. This number, like the 501 points above, is
        // written out and must stay above the matching cap in LevelLimits.
        yield return ("151 objects", With(record, "{\"objects\":[" + dog + "," + hive + "," + string.Join(',', Enumerable.Repeat("{\"template\":\"Ground\",\"position_m\":[0,-7],\"size_m\":[1,1]}", 149)) + "]}"), "objects");
        yield return ("a size of zero", With(record, "{\"objects\":[" + dog + "," + hive + ",{\"template\":\"Ground\",\"position_m\":[0,-7],\"size_m\":[0,1]}]}"), "size_m");
        // The first dog has no name in the JSON, so the clash depends on the reader naming it
        // Dog_0.
        yield return ("two objects of one name", With(record, "{\"objects\":[" + dog + "," + hive + ",{\"template\":\"Dog\",\"name\":\"Dog_0\",\"position_m\":[1,0]}]}"), "names another object too");
        yield return ("an object with an unknown field", With(record, "{\"objects\":[" + dog + "," + hive + ",{\"template\":\"Dog\",\"position_m\":[1,0],\"script\":\"rm -rf\"}]}"), "script");
        // The brackets balance, so it is the depth of nesting that the JSON reader has to refuse.
        yield return ("deeply nested", With(record, new string('[', 500) + new string(']', 500)), "not valid JSON");
    }

    /// <summary>
    /// Parses and rewrites the record rather than cutting text, so the field can stand anywhere in
    /// it.
    /// </summary>
    private static string Without(string record, string field)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(record)!.AsObject();
        node.Remove(field);
        return node.ToJsonString();
    }

    private static string Payload(string code)
    {
        var frame = Base64Decode(code);
        // Skips the format byte and leaves out the four check bytes, five in all: a frame of 105
        // bytes has a body of 100.
        using var inflate = new DeflateStream(new MemoryStream(frame, 1, frame.Length - 5), CompressionMode.Decompress);
        using var reader = new StreamReader(inflate, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static byte[] Base64Decode(string code) => System.Buffers.Text.Base64Url.DecodeFromChars(code);

    private static byte[] Deflate(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // The deflate stream must be closed before the bytes are taken, as closing writes the last
        // block. That closes the memory stream too, but ToArray still works on it.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal))
            deflate.Write(bytes);
        return packed.ToArray();
    }

    // A frame with a correct check around any body, to reach the steps after the check.
    private static string Frame(byte format, byte[] body)
    {
        var bytes = new byte[1 + body.Length + 4];
        bytes[0] = format;
        body.CopyTo(bytes, 1);
        // The check covers the format byte and the body and is stored with its highest byte first.
        // For a body of 20 bytes the frame has 25, and the check is taken over the first 21.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(^4), LevelCodeChecksum.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return System.Buffers.Text.Base64Url.EncodeToString(bytes);
    }

    private static void AssertSameRecord(LevelData expected, LevelData actual, LevelRef which)
    {
        // Floats are compared exactly, since a code must not round anything. A new record field
        // has to be added here by hand: if Encode dropped it, encoding again would drop it too,
        // and the two codes would still match.
        var label = which.ToString();
        Assert.True(expected.GamePlayMode == actual.GamePlayMode, label);
        Assert.True(expected.centerPosition == actual.centerPosition, label);
        Assert.True(expected.hintPoints.SequenceEqual(actual.hintPoints), $"{label}: hint points differ");
        Assert.True(expected.levelReward == actual.levelReward, label);
        // Sorted by key first, so that only the contents count and not the order in which the
        // stars are listed.
        Assert.True(expected.starValues.OrderBy(s => s.Key).SequenceEqual(actual.starValues.OrderBy(s => s.Key)), $"{label}: star values differ");
        Assert.True(expected.BeeForce == actual.BeeForce && expected.LineWeightScale == actual.LineWeightScale, label);
        Assert.True(expected.ShouldShowSpecialModePanel == actual.ShouldShowSpecialModePanel && expected.isTutorial == actual.isTutorial, label);
        Assert.True(expected.tutorialText == actual.tutorialText && expected.hintWakesFirst == actual.hintWakesFirst, label);
        Assert.True(expected.GetLineLength() == actual.GetLineLength(), label);
    }

    private static void AssertSameObjects(LevelObjectFile expected, LevelObjectFile actual, LevelRef which)
    {
        // Objects are compared by position in the list, so a changed order counts as a difference.
        Assert.True(expected.Objects.Count == actual.Objects.Count, $"{which}: object count");
        for (var i = 0; i < expected.Objects.Count; i++)
        {
            var (e, a) = (expected.Objects[i], actual.Objects[i]);
            var label = $"{which}: objects[{i}]";
            Assert.True(e.Template == a.Template && e.Name == a.Name, label);
            Assert.True(e.Position == a.Position && e.RotationDeg == a.RotationDeg && e.Size == a.Size, $"{label}: placement differs");
            // With equal counts, looking up each expected setting is enough to rule out extra
            // ones. Equals on boxed values also compares the type, so a number that came back as
            // another numeric type fails.
            Assert.True(e.Settings.Count == a.Settings.Count, $"{label}: settings count");
            foreach (var (name, value) in e.Settings)
                Assert.True(a.Settings.TryGetValue(name, out var other) && value.Equals(other), $"{label}: setting {name}");
        }
    }
}

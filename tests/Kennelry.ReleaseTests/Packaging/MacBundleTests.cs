/*
 * Publishes the app with its osx-arm64 profile into a temporary folder and checks the resulting
 * binaries by parsing their bytes, so none of Apple's tools are needed. The test passes each
 * binary to Inspect, which narrows a universal file to its arm64 slice; InspectSlice then walks
 * the load commands for the minimum version and the signature's offset, and CheckPageHashes
 * recomputes the hashes. Signature faults fail during that parsing, before any version is compared
 * with Info.plist.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Packaging;

/// <summary>
/// The published macOS bundle, read as macOS reads it: every binary's minimum macOS, the one that
/// Info.plist promises, and the ad-hoc signature's page hashes (a binary patched after signing fails them).
/// </summary>
public sealed partial class MacBundleTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const uint MachO64 = 0xfeedfacf;
    private const uint BuildVersionCommand = 0x32;
    private const uint VersionMinMacCommand = 0x24;
    private const uint CodeSignatureCommand = 0x1d;
    private const uint CodeDirectoryMagic = 0xfade0c02;
    private const uint Universal = 0xcafebabe;
    private const uint Arm64 = 0x0100000c;

    [Fact]
    public void Every_binary_of_the_bundle_agrees_with_its_declared_minimum_and_keeps_a_valid_signature()
    {
        var root = RepositoryFolders.RepositoryRoot() ?? throw new DirectoryNotFoundException("Kennelry.sln is not above the test's folder.");
        // The random suffix keeps runs apart, and the trailing separator is there because MSBuild
        // appends file names straight onto PublishDir.
        var publish = Path.Combine(Path.GetTempPath(), "kennelry-mac-" + Guid.NewGuid().ToString("N")[..8]) + Path.DirectorySeparatorChar;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "publish", Path.Combine(root, "src", "Kennelry.App"), "-p:PublishProfile=osx-arm64", "-p:PublishDir=" + publish, "-v", "q" })
                start.ArgumentList.Add(a);
            using (var dotnet = Process.Start(start)!)
            {
                var errors = new System.Text.StringBuilder();
                // The handler runs on another thread. Draining stderr there while stdout is read
                // to its end keeps a full pipe from blocking both processes.
                dotnet.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
                dotnet.BeginErrorReadLine();
                var stdout = dotnet.StandardOutput.ReadToEnd();
                Assert.True(dotnet.WaitForExit(TimeSpan.FromMinutes(10)), "publish did not finish");
                Assert.True(dotnet.ExitCode == 0, stdout + errors);
            }

            var contents = Path.Combine(publish, "Kennelry.app", "Contents");
            var declared = Version.Parse(MinimumInPlist().Match(File.ReadAllText(Path.Combine(contents, "Info.plist"))).Groups[1].Value);
            var binaries = Directory.GetFiles(Path.Combine(contents, "MacOS"), "*.dylib").Prepend(Path.Combine(contents, "MacOS", "kennelry")).ToList();
            var minimums = binaries.ToDictionary(f => Path.GetFileName(f), f => Inspect(File.ReadAllBytes(f)));
            foreach (var (name, minimum) in minimums)
                output.WriteLine($"{name}: macOS {minimum}");

            // No binary may need a newer macOS than the plist promises. Version equality counts
            // components: Decode yields two, so a plist value of 12.0 can match but 12.0.0 cannot.
            Assert.Equal(declared, minimums.Values.Max());
            Assert.Equal(declared, minimums["kennelry"]);
        }
        finally
        {
            // A publish that failed early may have left no folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(publish))
                Directory.Delete(publish, recursive: true);
        }
    }

    // The minimum macOS of the slice a Mac with Apple silicon loads: a universal file holds several.
    private static Version Inspect(byte[] file)
    {
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != Universal)
            return InspectSlice(file);
        var slices = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        for (var i = 0; i < slices; i++)
        {
            // Entries of 20 bytes follow an 8-byte header, so the second starts at 28. Within an
            // entry, the slice's offset is at 8 and its size at 12.
            var entry = file.AsSpan(8 + 20 * i);
            // Copying the slice out makes its start index 0, which the offsets stored inside it
            // are relative to.
            if (BinaryPrimitives.ReadUInt32BigEndian(entry) == Arm64)
                return InspectSlice(file.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..])).ToArray());
        }

        throw new InvalidDataException("No arm64 slice in the universal file.");
    }

    // A thin file's minimum macOS; fails when a page no longer matches its hash in the signature's code directory.
    private static Version InspectSlice(byte[] file)
    {
        Assert.Equal(MachO64, BinaryPrimitives.ReadUInt32LittleEndian(file));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        Version? minimum = null;
        var signature = -1;
        // Load commands begin right after the 64-bit header's 32 bytes.
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            // The build-version command has a platform field at 8, so its minimum sits at 12; the
            // older command holds it at 8.
            if (command == BuildVersionCommand)
                minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12)));
            else if (command == VersionMinMacCommand)
                minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8)));
            else if (command == CodeSignatureCommand)
                signature = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8));
            // Every command stores its own size at offset 4, which lets unknown kinds be stepped
            // over.
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
        }

        Assert.True(signature > 0, "not signed");
        CheckPageHashes(file, signature);
        return minimum ?? throw new InvalidDataException("No minimum macOS version in the file.");
    }

    // The signature is a big-endian blob of blobs; the code directory holds one SHA-256 per page up to its code limit.
    private static void CheckPageHashes(byte[] file, int signature)
    {
        var blobs = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(signature + 8));
        for (var i = 0; i < blobs; i++)
        {
            // The index starts at 12 with 8-byte entries of type then offset, hence 16 for the
            // first offset and 24 for the second. Offsets count from the signature's start.
            var directory = signature + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(signature + 16 + 8 * i));
            if (BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(directory)) != CodeDirectoryMagic)
                continue;
            var hashes = directory + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(directory + 16));
            var pages = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(directory + 28));
            var limit = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(directory + 32));
            var hashSize = file[directory + 36];
            // The page size is stored as a power of two: 12 means 4096 bytes.
            var pageSize = 1 << file[directory + 39];
            for (var page = 0; page < pages; page++)
            {
                var from = page * pageSize;
                // The last page stops at the code limit: with 4096-byte pages and a limit of
                // 10000, page 2 hashes 1808 bytes.
                var hash = SHA256.HashData(file.AsSpan(from, Math.Min(pageSize, limit - from)));
                Assert.True(hash.AsSpan(0, hashSize).SequenceEqual(file.AsSpan(hashes + page * hashSize, hashSize)), $"page {page} does not match its signed hash");
            }

            return;
        }

        // Without this, a signature lacking a code directory would pass with no page checked.
        Assert.Fail("the signature has no code directory");
    }

    // Packed as xxxx.yy.zz nibbles.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xff));

    [GeneratedRegex(@"<key>LSMinimumSystemVersion</key><string>([0-9.]+)</string>")]
    private static partial Regex MinimumInPlist();
}

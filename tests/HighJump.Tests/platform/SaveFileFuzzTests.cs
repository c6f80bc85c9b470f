/*
 * Damages sound save files with random edits and feeds them to the save reader and to the game's
 * own loading. Seeds builds the sound files, Mutate makes one kind of edit on a copy, and both
 * tests cycle through the seeds with a fixed random seed, so a failing case number points to the
 * same edit on the next run. The second test goes through the static SaveSystem and PublicData,
 * which it sets up anew before each load.
 */
using HighJump.Testing;
using HighJump.Engine;

namespace HighJump.Tests;

/// <summary>
/// Deterministic mutations of valid save files (ours and the reference serialiser's): whatever the bytes,
/// reading fails only with InvalidDataException, allocates in proportion to the file, and LoadPlayer
/// never throws and leaves PublicData as it was.
/// </summary>
[Collection("StaticState")]
public class SaveFileFuzzTests
{
    /// <summary>
    /// Mutate writes one of these over four bytes in little-endian order: the extremes and
    /// negatives try sign and overflow checks, the smaller ones lengths that look plausible but may
    /// exceed the file.
    /// </summary>
    private static readonly int[] Huge = { int.MaxValue, int.MinValue, -1, 0x7FFFFFF0, 0x01000000, 1 << 20, 256, 255 };

    private static List<byte[]> Seeds()
    {
        var small = SaveFixtures.ThreeFullSlots(framesPerTrack: 3);
        var replay = SaveFixtures.OneSlotWithReplay(framesPerTrack: 4);
        var holes = SaveFixtures.NullAndEmptyReplay();
        return new()
        {
            NrbfSaveWriter.Write(small),
            NrbfSaveWriter.Write(replay),
            NrbfSaveWriter.Write(holes),
            NrbfSaveWriter.Write(SaveFixtures.EmptySlots()),
            PhoneGame.Serialize(PhoneGame.ToPhone(small)),
            PhoneGame.Serialize(PhoneGame.ToPhone(replay)),
        };
    }

    /// <summary>
    /// Works on a copy, so a seed can be used again. The edit may change nothing, for instance when
    /// two flips hit the same bit, so a mutated file can still be sound.
    /// </summary>
    private static byte[] Mutate(byte[] src, Random rnd)
    {
        var d = new List<byte>(src);
        int kind = rnd.Next(8);
        int at = rnd.Next(Math.Max(1, d.Count));
        switch (kind)
        {
            case 0: // bit flips
                for (int i = rnd.Next(1, 4); i > 0; i--) { int p = rnd.Next(d.Count); d[p] ^= (byte)(1 << rnd.Next(8)); }
                break;
            case 1: // one byte set to a telling value
                // 9, 10, 13 and 14 are the record tags NrbfBuilder writes for references and
                // nulls; 0x7F and 0x80 lie on either side of a byte's top bit.
                d[at] = new byte[] { 0, 1, 0x7F, 0x80, 0xFF, 9, 10, 13, 14 }[rnd.Next(9)];
                break;
            case 2: // a huge length, count or id
                {
                    var v = BitConverter.GetBytes(Huge[rnd.Next(Huge.Length)]);
                    // Near the end only the bytes that fit are written: two bytes from the end,
                    // just the low half of the value.
                    for (int i = 0; i < 4 && at + i < d.Count; i++) d[at + i] = v[i];
                    break;
                }
            case 3: // truncation
                d.RemoveRange(at, d.Count - at);
                break;
            case 4: // inserted bytes
                {
                    var ins = new byte[rnd.Next(1, 9)];
                    rnd.NextBytes(ins);
                    d.InsertRange(at, ins);
                    break;
                }
            case 5: // deleted bytes
                d.RemoveRange(at, Math.Min(rnd.Next(1, 9), d.Count - at));
                break;
            case 6: // a stretch repeated (records met twice, ids reused)
                {
                    int len = Math.Min(rnd.Next(1, 40), d.Count - at);
                    d.InsertRange(rnd.Next(d.Count), d.GetRange(at, len));
                    break;
                }
            default: // two stretches swapped (records out of order)
                {
                    // Halving what is left keeps both stretches inside the file: with 10 bytes
                    // left each has at most 5, and at the last byte the length is 0 and nothing is
                    // swapped.
                    int len = Math.Min(rnd.Next(1, 30), (d.Count - at) / 2);
                    if (len <= 0) break;
                    var a = d.GetRange(at, len);
                    var b = d.GetRange(at + len, len);
                    for (int i = 0; i < len; i++) { d[at + i] = b[i]; d[at + len + i] = a[i]; }
                    break;
                }
        }
        return d.ToArray();
    }

    [Fact]
    public void Thousands_of_mutated_files_fail_cleanly_or_read()
    {
        var rnd = new Random(20261223);
        var seeds = Seeds();
        int failed = 0, read = 0;
        for (int i = 0; i < 6000; i++)
        {
            var data = Mutate(seeds[i % seeds.Count], rnd);
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                NrbfSaveReader.Read(data);
                read++;
            }
            catch (InvalidDataException)
            {
                // Only this exception counts as a clean refusal; another type is not caught and
                // fails the test.
                failed++;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A 1,000-byte file may cost 64,000 bytes plus 4 MiB, so a reader that trusted a
            // claimed length of int.MaxValue and allocated it up front would fail here.
            Assert.True(allocated < 64L * data.Length + (4 << 20), $"case {i}: {allocated} bytes allocated for a {data.Length}-byte file");
        }
        // both outcomes occur: the mutations reach past the header checks
        Assert.True(failed > 1000, "failed " + failed);
        Assert.True(read > 50, "read " + read);
    }

    [Fact]
    public void LoadPlayer_never_throws_and_leaves_the_slots_on_a_mutated_file()
    {
        var folder = StaticState.Reset();
        using var ctx = new EngineContext(new EngineOptions { DataFolder = folder, LogFileName = null, LogToStdout = false });
        SaveSystem.attach(ctx);
        var rnd = new Random(7);
        var seeds = Seeds();
        var slot = SaveFixtures.Slot("Untouched", 1, null, retired: false);
        for (int i = 0; i < 400; i++)
        {
            // Set again each round, because an earlier successful load may have replaced the
            // slots. The null claimedCodes serves as a marker: it must stay null after a failed
            // load and be filled after a good one.
            PublicData.slot1 = slot;
            PublicData.slot2 = PublicData.slot3 = null;
            PublicData.claimedCodes = null;
            var data = Mutate(seeds[i % seeds.Count], rnd);
            File.WriteAllBytes(SaveSystem.savePath, data);
            SaveSystem.LoadPlayer();
            if (SaveSystem.loadFailed)
            {
                Assert.Same(slot, PublicData.slot1);
                Assert.Null(PublicData.slot2);
                Assert.Null(PublicData.claimedCodes);
            }
            else
            {
                Assert.NotNull(PublicData.claimedCodes);
            }
        }
        TestFolder.Delete(folder);
    }
}

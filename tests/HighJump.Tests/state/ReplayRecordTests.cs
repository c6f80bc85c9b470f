/*
 * Tests the conversion of jump replays between the frames used in play and the stored form, whose
 * positions and rotations are float arrays. PlayerData carries a height and a list of tracks;
 * encrypt builds the stored copy and decrypt rebuilds play frames from the stored tracks it is
 * given. The tests cover the round trip, element order, absent tracks and arrays of the wrong
 * length.
 */
using System.Numerics;

namespace HighJump.Tests;

public class ReplayRecordTests
{
    private static List<List<ActionReplay>> Tracks()
    {
        // Both frames of the first track use this one string object, which lets the round trip
        // check that sharing survives and not just the text.
        var jump = "Jump";
        return new()
        {
            new() { Frame(1, 2, 3, jump, 0.5f), Frame(-1, 0, 7.5f, jump, 0.75f) },
            new(),
            new() { Frame(float.MaxValue, -0f, float.Epsilon, "null", 0f) },
            new(), new(), new() { Frame(4, 5, 6, "Over", 1f) },
        };
    }

    /// <summary>
    /// Each axis has its own factor, so swapped components show up: Frame(-1, 0, 7.5) gets the
    /// rotation (-0.1, 0, 2.25, 0.9).
    /// </summary>
    private static ActionReplay Frame(float x, float y, float z, string state, float speed) => new()
    {
        position = new Vector3(x, y, z),
        rotation = new Quaternion(x * 0.1f, y * 0.2f, z * 0.3f, 0.9f),
        animationState = state,
        animationSpeed = speed,
    };

    [Fact]
    public void decrypt_of_encrypt_gives_the_same_tracks_value_for_value()
    {
        var tracks = Tracks();
        var d = new PlayerData(81.25f, tracks);
        var enc = d.encrypt();
        Assert.Equal(81.25f, enc.topHeight);
        Assert.NotSame(tracks, enc.topHeightReplay);

        // The blank PlayerData only hosts the call; the tracks come from the argument.
        var back = new PlayerData().decrypt(enc.topHeightReplay);
        // Capacities are left out because rebuilt lists need not have grown as the source lists
        // did. Floats are still compared by their bits, so -0 and 0 would differ.
        Assert.Equal(GraphDump.Of(tracks, capacities: false), GraphDump.Of(back, capacities: false));
        Assert.Same(tracks[0][0].animationState, back[0][0].animationState);
        Assert.NotSame(tracks[0][0], back[0][0]);
    }

    [Fact]
    public void encrypt_stores_position_then_rotation_x_y_z_w()
    {
        var enc = new PlayerData(1, Tracks()).encrypt();
        var f = enc.topHeightReplay[0][1];
        Assert.Equal(new[] { -1f, 0f, 7.5f }, f.position);
        Assert.Equal(new[] { -0.1f, 0f, 7.5f * 0.3f, 0.9f }, f.rotation);
        Assert.Equal(("Jump", 0.75f), (f.animationState, f.animationSpeed));
        Assert.Equal(6, enc.topHeightReplay.Count);
        // Empty tracks must keep their places, since a track is known only by its index.
        Assert.Equal(new[] { 2, 0, 1, 0, 0, 1 }, enc.topHeightReplay.Select(t => t.Count));
    }

    [Fact]
    public void No_tracks_convert_to_no_tracks_both_ways()
    {
        Assert.Empty(new PlayerData(0, new List<List<ActionReplay>>()).encrypt().topHeightReplay);
        Assert.Empty(new PlayerData().decrypt(new List<List<ActionReplayEncrypted>>()));
    }

    [Fact]
    public void PlayerData_from_no_controller_has_no_jump_and_still_converts()
    {
        // The cast picks the constructor that takes a holder.
        var d = new PlayerData((IReplayHolder?)null);
        Assert.Equal(0f, d.topHeight);
        Assert.Null(d.topHeightReplay);
        // A null track list becomes an empty one when converted, not null.
        Assert.Empty(d.encrypt().topHeightReplay);
    }

    [Fact]
    public void PlayerData_from_a_controller_shares_its_track_list()
    {
        var holder = new Holder { topHeight = 70f, topHeightReplay = Tracks() };
        var d = new PlayerData(holder);
        Assert.Equal(70f, d.topHeight);
        // The list is not copied, so a later change made through the holder shows in the
        // PlayerData too.
        Assert.Same(holder.topHeightReplay, d.topHeightReplay);
    }

    [Fact]
    public void decrypt_ignores_extra_elements_and_reads_missing_ones_as_zero()
    {
        var stored = new List<List<ActionReplayEncrypted>>
        {
            new()
            {
                new() { position = new[] { 1f, 2f, 3f, 99f }, rotation = new[] { 0f, 0f, 0f, 1f, 99f }, animationState = "Run", animationSpeed = 0.1f },
                new() { position = new[] { 1f }, rotation = null, animationState = null, animationSpeed = 0f },
            },
        };
        var back = new PlayerData().decrypt(stored);
        Assert.Equal(new Vector3(1, 2, 3), back[0][0].position);
        // Identity is (0, 0, 0, 1), so the fifth element, 99, was dropped.
        Assert.Equal(Quaternion.Identity, back[0][0].rotation);
        Assert.Equal(new Vector3(1, 0, 0), back[0][1].position);
        // A null rotation gives four zeros, not the identity.
        Assert.Equal(new Quaternion(0, 0, 0, 0), back[0][1].rotation);
    }

    private sealed class Holder : IReplayHolder
    {
        public float topHeight { get; set; }
        public List<List<ActionReplay>>? topHeightReplay { get; set; }
    }
}

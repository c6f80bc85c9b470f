/*
 * Checks our reader and writer against BinaryFormatter in both directions for each named graph in
 * SaveFixtures. PhoneGame does the reference side, and GraphDump turns both object graphs into
 * comparable values, since their classes differ. A last test covers string sharing and list
 * capacity by direct assertions.
 */
namespace HighJump.Tests;

/// <summary>Files the phone game wrote load here, and files we write load there.</summary>
public class SaveInteropTests
{
    public static TheoryData<string> Graphs() => SaveFixtures.Graphs();

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Our_file_reads_back_in_the_reference_serialiser_as_the_same_graph(string graph)
    {
        var ours = SaveFixtures.ByName(graph);
        var theirs = PhoneGame.Deserialize(NrbfSaveWriter.Write(ours));
        Assert.Equal(GraphDump.Of(ours), GraphDump.Of(theirs));
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void A_reference_serialiser_file_reads_here_as_the_same_graph(string graph)
    {
        var ours = SaveFixtures.ByName(graph);
        var file = PhoneGame.Serialize(PhoneGame.ToPhone(ours));
        var read = NrbfSaveReader.Read(file);
        Assert.Equal(GraphDump.Of(ours), GraphDump.Of(read));
    }

    [Fact]
    public void A_reference_file_keeps_repeated_animation_states_as_one_string_and_spare_capacity()
    {
        var ours = SaveFixtures.OneSlotWithReplay(300);
        var read = NrbfSaveReader.Read(PhoneGame.Serialize(PhoneGame.ToPhone(ours)));
        var track = read.slot2!.characterInfo!.topHeightReplay![1];
        Assert.Equal(300, track.Count);
        // Capacity is the length of the stored backing array, so it must come from the file and
        // not from the number of frames.
        Assert.Equal(ours.slot2!.characterInfo!.topHeightReplay![1].Capacity, track.Capacity);
        Assert.True(track.Capacity > track.Count);
        // Frames far apart must share one string object, so the reader has to resolve references
        // and not make a new string per frame.
        Assert.Same(track[0].animationState, track[299].animationState);
    }
}

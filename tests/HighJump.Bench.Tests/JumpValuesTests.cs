/*
 * Checks how JumpValues reads --set lists from the command line into the static fields of
 * JumpTuning. Apply returns the arguments it did not use, ChildArgs passes the values on to a
 * child process, and CareerAbility.TuningKey changes with them. The fields are shared by the whole
 * process, so the class runs in a collection that is not run in parallel, and the test that
 * changes them puts them back.
 */
using HighJump.Bench;

namespace HighJump.Bench.Tests;

// sets the game's static tunables: not beside another test that reads them
[CollectionDefinition(nameof(JumpValuesTests), DisableParallelization = true)]
public class JumpValuesCollection;

[Collection(nameof(JumpValuesTests))]
public class JumpValuesTests
{
    [Fact]
    public void SetTakesItsListOutOfTheArgumentsAndSetsTheValuesAndTheCacheKeyFollows()
    {
        float take = JumpTuning.TakeOffUpSpeed, clip = JumpTuning.JumpClipSpeed, fade = JumpTuning.RunStartFade;
        string before = CareerAbility.TuningKey();
        try
        {
            // Both spellings are covered, "--set" with a separate list and "--set=list".
            // JumpClipSpeed comes twice, and the later 1.5 wins.
            var rest = JumpValues.Apply(["tuning", "--set", "TakeOffUpSpeed=0.34,JumpClipSpeed=1", "--quick", "--set=RunStartFade=0,JumpClipSpeed=1.5"]);
            Assert.Equal(["tuning", "--quick"], rest);
            Assert.Equal(0.34f, JumpTuning.TakeOffUpSpeed);
            Assert.Equal(1.5f, JumpTuning.JumpClipSpeed);
            Assert.Equal(0f, JumpTuning.RunStartFade);
            // a child process is handed the same values, the last of each name
            var child = JumpValues.ChildArgs().ToArray();
            Assert.Equal("--set", child[0]);
            // The values travel as one list, each name in the place where it first came.
            Assert.Equal(["TakeOffUpSpeed=0.34", "JumpClipSpeed=1.5", "RunStartFade=0"], child[1].Split(','));
            Assert.NotEqual(before, CareerAbility.TuningKey());
        }
        finally
        {
            JumpTuning.TakeOffUpSpeed = take; JumpTuning.JumpClipSpeed = clip; JumpTuning.RunStartFade = fade;
        }
        // With the old values back the key is the old one again, so it follows the values and not
        // the number of changes.
        Assert.Equal(before, CareerAbility.TuningKey());
    }

    /// <summary>
    /// "NaN" parses as a float, so it needs a refusal of its own.
    /// </summary>
    [Theory]
    [InlineData("NoSuchValue=1")]
    [InlineData("TakeOffUpSpeed")]
    [InlineData("TakeOffUpSpeed=fast")]
    [InlineData("TakeOffUpSpeed=NaN")]
    [InlineData("=1")]
    public void ABadListIsRefusedAndSetsNothing(string list)
    {
        float take = JumpTuning.TakeOffUpSpeed;
        // The valid JumpClipSpeed=1.7 stands before the bad entry, so setting values while still
        // reading the list would show in the last check.
        Assert.Throws<ArgumentException>(() => JumpValues.Apply(["tuning", "--set", "JumpClipSpeed=1.7," + list]));
        Assert.Equal(take, JumpTuning.TakeOffUpSpeed);
        Assert.NotEqual(1.7f, JumpTuning.JumpClipSpeed);
    }
}

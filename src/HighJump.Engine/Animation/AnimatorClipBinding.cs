namespace HighJump.Engine;

/// <summary>The channel of each track of a clip for one animator, plain and mirrored (-1: target not found).</summary>
internal sealed class AnimatorClipBinding(AnimationClip clip, int[] channels, int[] mirroredChannels)
{
    public readonly AnimationClip Clip = clip;
    public readonly int[] Channels = channels;
    public readonly int[] MirroredChannels = mirroredChannels;
    public bool HasMisses;
    public bool HasMirroredMisses;
    /// <summary>Evaluation count of the last search for missing targets.</summary>
    public int LastRetry;
}

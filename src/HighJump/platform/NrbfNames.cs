namespace HighJump;

/// <summary>The names our save files give the game's script module and the two list classes.</summary>
internal static class NrbfNames
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string FrameClass = "ActionReplayEncrypted";
    public const string TrackList = "System.Collections.Generic.List`1[[" + FrameClass + ", " + Library + "]]";
    public const string TrackListList = "System.Collections.Generic.List`1[[" + TrackList + ", " + SystemLibrary + "]]";
}

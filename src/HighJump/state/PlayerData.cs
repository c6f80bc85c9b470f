using System.Numerics;

namespace HighJump;

/// <summary>A best jump (height and tracks) and the conversion to and from its stored form. Values pass through unchanged.</summary>
public class PlayerData
{
    public float topHeight;
    public List<List<ActionReplay>>? topHeightReplay;

    /// <summary>No jump: height 0 and no tracks.</summary>
    public PlayerData() { }

    /// <summary>The holder's height and its list of tracks (the list itself, not a copy); none gives no jump.</summary>
    public PlayerData(IReplayHolder? player)
    {
        if (player == null) return;
        topHeight = player.topHeight;
        topHeightReplay = player.topHeightReplay;
    }

    /// <summary>A jump from its height and its tracks (the list itself, not a copy).</summary>
    public PlayerData(float topHeight, List<List<ActionReplay>>? tracks)
    {
        this.topHeight = topHeight;
        topHeightReplay = tracks;
    }

    /// <summary>The stored form: new lists and frames, the animation-state strings shared.</summary>
    public PlayerDataEncrypted encrypt()
    {
        var result = new List<List<ActionReplayEncrypted>>(topHeightReplay?.Count ?? 0);
        if (topHeightReplay != null)
        {
            foreach (var track in topHeightReplay)
            {
                var list = new List<ActionReplayEncrypted>(track?.Count ?? 0);
                if (track != null)
                {
                    foreach (var f in track)
                    {
                        list.Add(new ActionReplayEncrypted
                        {
                            position = new[] { f.position.X, f.position.Y, f.position.Z },
                            rotation = new[] { f.rotation.X, f.rotation.Y, f.rotation.Z, f.rotation.W },
                            animationState = f.animationState,
                            animationSpeed = f.animationSpeed,
                        });
                    }
                }
                result.Add(list);
            }
        }
        return new PlayerDataEncrypted(topHeight, result);
    }

    /// <summary>
    /// Engine frames from stored ones, track by track. A damaged stored frame (short or missing arrays,
    /// possible in a file from elsewhere) reads its missing elements as 0 rather than failing the replay.
    /// </summary>
    public List<List<ActionReplay>> decrypt(List<List<ActionReplayEncrypted>>? player)
    {
        var result = new List<List<ActionReplay>>(player?.Count ?? 0);
        if (player == null) return result;
        foreach (var track in player)
        {
            var list = new List<ActionReplay>(track?.Count ?? 0);
            if (track != null)
            {
                foreach (var f in track)
                {
                    var p = f?.position;
                    var r = f?.rotation;
                    list.Add(new ActionReplay
                    {
                        position = new Vector3(At(p, 0), At(p, 1), At(p, 2)),
                        rotation = new Quaternion(At(r, 0), At(r, 1), At(r, 2), At(r, 3)),
                        animationState = f?.animationState,
                        animationSpeed = f?.animationSpeed ?? 0f,
                    });
                }
            }
            result.Add(list);
        }
        return result;
    }

    private static float At(float[]? a, int i) => a != null && i < a.Length ? a[i] : 0f;
}

using System.Globalization;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// What an attempt leaves behind: the personal records of training and of meets with the six replay tracks of the
/// best jump, the recording of those tracks, and in a meet the attempt's report to the meet.
/// </summary>
internal static class AttemptRecorder
{
    /// <summary>Records of a meet rather than of training: a meet tier is set and the scene is not in training.</summary>
    public static bool meetRecords => HighJumpData.competitionAudience != 0 && !HighJumpData.training;

    /// <summary>On every state entry: six record tracks, a save file to commit to, the reset button bound once.</summary>
    public static void prepare(RunningSpeed rs, EngineContext ctx)
    {
        if (rs.topHeightReplay.Count == 0)
            for (int i = 0; i < 6; i++) rs.topHeightReplay.Add(new List<ActionReplay>());

        if (!File.Exists(SaveSystem.savePath)) writeCurrentSlot();

        if (!rs.resetBound)
        {
            var reset = JumpScreen.Tagged<Button>(ctx, Tags.ResetData);
            if (reset != null) { reset.onClick.AddListener(rs.resetData); rs.resetBound = true; }
        }
    }

    /// <summary>A height cleared: a new record of the mode in play takes this jump's tracks and is committed.</summary>
    public static void keepRecord(RunningSpeed rs, EngineContext ctx, Raising? raising)
    {
        float h = raising != null ? raising.feet * 12 + raising.inches : 0;
        var compInfo = PublicData.getCurrentSave()?.competitionInfo;
        bool record = meetRecords ? h > (compInfo?.competitionPR ?? 0) : h > (compInfo?.trainingPR ?? 0);
        if (!record) return;
        rs.topHeight = h;
        raising?.updatePR();
        ctx.FindWithTag(Tags.PR)?.GetComponent<Animator>()?.SetTrigger("Down");
        raising?.updatePRSettings(raising.feet, raising.inches);
        var tracks = currentTracks(ctx);
        while (rs.topHeightReplay.Count < 6) rs.topHeightReplay.Add(new List<ActionReplay>());
        for (int i = 0; i < 6; i++) if (tracks[i] != null) rs.topHeightReplay[i] = tracks[i]!;
        ctx.Log.Write("new record " + h.ToString(CultureInfo.InvariantCulture));
        save(rs);
    }

    /// <summary>Commits the slot with the controller's record as the record of the current mode.</summary>
    public static void save(RunningSpeed rs)
    {
        var slot = PublicData.getCurrentSave();
        if (slot == null) { SaveSystem.WriteLog("ERROR : no slot in play to save the record to"); return; }
        CareerLedger.RecordJump(new PlayerData(rs.topHeight, rs.topHeightReplay).encrypt(), rs.topHeight, meetRecords);
    }

    /// <summary>Clears the record of the current mode; with no context (the controller never ran) the screen is left alone.</summary>
    public static void reset(RunningSpeed rs, EngineContext? ctx)
    {
        rs.topHeight = 0;
        rs.topHeightReplay = new List<List<ActionReplay>>();
        if (ctx != null) AttemptObjects.raising(ctx)?.updatePRSettings(0, 0);
        save(rs);
    }

    // with no save file yet, write the slot as it is: this controller's record fields may be blank and must not overwrite the saved record
    private static void writeCurrentSlot()
    {
        if (PublicData.getCurrentSave() == null) return;
        CareerLedger.Rewrite();
    }

    /// <summary>In a meet, the ended attempt goes to the meet's marks.</summary>
    public static void reportToMeet(EngineContext ctx, bool cleared)
    {
        var comp = AttemptObjects.competition(ctx);
        if (comp != null && comp.isComp) comp.fillAttempts(cleared);
    }

    /// <summary>Switches recording on or off for the six recorders.</summary>
    public static void setRecording(EngineContext ctx, bool start)
    {
        foreach (var r in ReplayTracks.recorders(ctx)) r?.toggleRecording(start);
    }

    /// <summary>Gives each of the six recorders a fresh empty frame list.</summary>
    public static void clearRecording(EngineContext ctx)
    {
        foreach (var r in ReplayTracks.recorders(ctx)) r?.clearRecording();
    }

    /// <summary>The four standard parts in track order, or null when the scene does not hold exactly four.</summary>
    public static GameObject[]? standardsObject(EngineContext ctx)
    {
        var parts = ReplayTracks.standardParts(ctx);
        if (parts == null) ctx.Log.Write("getStandardsObject function does not work");
        return parts;
    }

    /// <summary>The current frame lists of the four standard parts' recorders in track order, or null.</summary>
    public static List<ActionReplay>[]? standards(EngineContext ctx)
    {
        var parts = ReplayTracks.standardParts(ctx);
        var lists = parts?.Select(p => p.GetComponent<ActionReplayMovement>()?.actionReplayRecords).ToArray();
        if (lists == null || lists.Any(l => l == null))
        {
            ctx.Log.Write("getStandards function does not work");
            return null;
        }
        return lists!;
    }

    // the recorders' current lists in track order; a missing recorder leaves its track as it was
    private static List<ActionReplay>?[] currentTracks(EngineContext ctx)
    {
        var recs = ReplayTracks.recorders(ctx);
        var tracks = new List<ActionReplay>?[ReplayTracks.Count];
        for (int i = 0; i < tracks.Length; i++) tracks[i] = recs[i]?.actionReplayRecords;
        return tracks;
    }
}

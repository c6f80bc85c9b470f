using HighJump.Engine;

namespace HighJump;

/// <summary>What <see cref="JumpScreenUI.Build"/> made: the three canvases and every control the jump logic binds or reads.</summary>
public sealed class JumpScreenHandles
{
    /// <summary>The jump controls (shown normally).</summary>
    public required Canvas gameButtonsCanvas { get; init; }
    /// <summary>The settings panel (starts hidden).</summary>
    public required Canvas settingsCanvas { get; init; }
    /// <summary>The replay panel (starts hidden).</summary>
    public required Canvas replayCanvas { get; init; }
    /// <summary>The meet standings (tag "Leaderboard"; its canvas starts disabled; entries go under its first child).</summary>
    public required Canvas leaderboardCanvas { get; init; }

    /// <summary>Run control, tag "MoveButton": child 0 the picture, child 1 the "usable" ring, child 2 the Space hint.</summary>
    public required Button runningButton { get; init; }
    /// <summary>Action control, tag "ActionButton": child 0 the state picture, child 1 the "usable" ring, child 2 the P hint.</summary>
    public required Button actionButton { get; init; }
    /// <summary>The image on the action control's first child (its <c>Sprite</c> is the state's picture).</summary>
    public required Image actionPicture { get; init; }
    /// <summary>Bar one step up.</summary>
    public required Button upButton { get; init; }
    /// <summary>Bar one step down.</summary>
    public required Button downButton { get; init; }
    /// <summary>Opens the settings panel.</summary>
    public required Button settingButton { get; init; }
    /// <summary>Closes the settings panel.</summary>
    public required Button backSettingButton { get; init; }
    /// <summary>Opens the replay panel, tag "ReplayButton" (child 0 its icon).</summary>
    public required Button startReplayButton { get; init; }
    /// <summary>The replay panel's play button (bound by the scene).</summary>
    public required Button playReplayButton { get; init; }
    /// <summary>Replay forwards.</summary>
    public required Button replayForwardsButton { get; init; }
    /// <summary>Replay backwards.</summary>
    public required Button replayBackwardsButton { get; init; }
    /// <summary>Steps the replay speed; its label is <see cref="speedChangeButtonText"/>.</summary>
    public required Button replaySpeedButton { get; init; }
    /// <summary>Leaves the replay panel.</summary>
    public required Button replayBackButton { get; init; }
    /// <summary>Shows "X1", "X0.5" or "X0.25".</summary>
    public required Text speedChangeButtonText { get; init; }

    /// <summary>Run-up offset across the run, feet.</summary>
    public required InputField distanceOutInput { get; init; }
    /// <summary>Run-up distance back from the mat, feet.</summary>
    public required InputField distanceInInput { get; init; }
    /// <summary>Best-jump replay (settings panel).</summary>
    public required Button bestJumpReplayButton { get; init; }
    /// <summary>Reset the record (settings panel): asks for a confirmation first.</summary>
    public required Button resetButton { get; init; }
    /// <summary>The reset's confirmation, a canvas over the settings panel (starts hidden).</summary>
    public required Canvas resetConfirmation { get; init; }
    /// <summary>"Confirm Reset", tag "ResetData": the record is reset.</summary>
    public required Button confirmResetButton { get; init; }
    /// <summary>"Cancel Reset": back to the settings panel, nothing reset.</summary>
    public required Button cancelResetButton { get; init; }
    /// <summary>Tutorial (settings panel).</summary>
    public required Button tutorialButton { get; init; }
    /// <summary>Main menu (settings panel).</summary>
    public required Button mainMenuButton { get; init; }
    /// <summary>Switch the approach side (settings panel).</summary>
    public required Button switchSidesButton { get; init; }

    /// <summary>Quit the run, tag "QuitRun" (child 0 its icon).</summary>
    public required Button quitButton { get; init; }
    /// <summary>Rally the crowd, tag "RallyButton" (child 0 its icon).</summary>
    public required Button rallyButton { get; init; }
    /// <summary>Run-through, tag "RunThroughButton" (child 0 its icon, child 1 the O hint).</summary>
    public required Button runThroughButton { get; init; }

    /// <summary>The bar height.</summary>
    public required Text heightText { get; init; }
    /// <summary>The height on the record panel.</summary>
    public required Text prHeightText { get; init; }
    /// <summary>"Your best is …".</summary>
    public required Text topPrHeightText { get; init; }

    /// <summary>The record panel, tag "PR" (animator: triggers "Up", "Down"; states "StayUp", "Down", "Up").</summary>
    public required GameObject recordPanel { get; init; }
    /// <summary>The result banner, tag "InformationBanner" (image + animator with trigger "Play").</summary>
    public required Image informationBanner { get; init; }
    /// <summary>The leaderboard object, tag "Leaderboard" (animator: bool "Check", state "Nothing").</summary>
    public required GameObject leaderboard { get; init; }
    /// <summary>The leaderboard's title line (the meet's name).</summary>
    public required Text leaderTitle { get; init; }
    /// <summary>The leaderboard's height line.</summary>
    public required Text leaderHeight { get; init; }
    /// <summary>The label over the leaderboard's marks column.</summary>
    public required Text leaderColumn { get; init; }
    /// <summary>The landing puff, tag "LandingParticles".</summary>
    public required ParticleBurst landingParticles { get; init; }

    /// <summary>Key hint objects (start inactive; shown on keyboard builds).</summary>
    public required GameObject pButton { get; init; }
    /// <summary>The Space hint.</summary>
    public required GameObject spaceButton { get; init; }
    /// <summary>The O hint.</summary>
    public required GameObject oButton { get; init; }
    /// <summary>The settings panel's "Ghost" toggle (training only).</summary>
    public required Toggle ghostToggle { get; init; }
    /// <summary>The rally key's hint on the rally control.</summary>
    public required GameObject rallyHint { get; init; }
}

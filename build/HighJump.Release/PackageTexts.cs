/*
 * Builds the text files of a player package as strings; nothing here touches the disk, and
 * ReleaseBuilder writes the results into the folder it lays out. Each result depends only on the
 * arguments and the three name constants, so calls can come in any order. The Linux texts lean on
 * each other: the install script copies the launcher entry without its Exec line and appends an
 * absolute Exec and Path at the end. The entry must therefore keep Exec on a single line and hold
 * a single group. Many file names are spelled out in the texts and must agree with the names
 * ReleaseBuilder gives the files.
 */
using System.Security;
using System.Text;

namespace HighJump.Release;

/// <summary>The small text files a package carries beside the program: the player's README, the launchers, the macOS bundle's Info.plist.</summary>
public static class PackageTexts
{
    /// <summary>
    /// ReleaseBuilder creates the bundle folder under this name, while the README spells the same
    /// name out in its macOS text, once inside a quoted command. A rename has to reach both.
    /// </summary>
    public const string BundleName = "High Jump.app";
    /// <summary>
    /// Goes into Info.plist without escaping, so it must stay free of XML's special characters.
    /// </summary>
    public const string BundleId = "io.highjump.game";
    /// <summary>
    /// Has no extension because a desktop entry's Icon key is looked up by name in the icon theme.
    /// ReleaseBuilder adds ".png" when it writes the pictures, and the install script copies them
    /// by that same name and also calls the installed entry highjump.desktop, which the README
    /// mentions literally.
    /// </summary>
    public const string IconName = "highjump";

    /// <summary>The README a player reads first: how to start, the controls, where the save file and the reports are.</summary>
    public static string PlayerReadme(ReleaseTarget t, string version)
    {
        // Lines end in a bare \n for every target here; ReleaseBuilder turns them into \r\n
        // afterwards for the Windows package only.
        var sb = new StringBuilder();
        sb.Append($"High Jump {version}\n");
        sb.Append("A 3D high-jump career: train, compete in meets from Elementary to Championship, upgrade, retire and start the next generation.\n\n");
        sb.Append("STARTING THE GAME\n");
        // There is no default case: a package kind added to the enum without a case here would get
        // the heading with no instructions under it, and no error.
        switch (t.Kind)
        {
            case PackageKind.Linux:
                // The program's name here is ReleaseTarget.ExecutableName, to which the published
                // host is renamed; the Windows text below names HighJump.exe for the same reason.
                sb.Append("Unpack the archive anywhere and double-click HighJump in this folder (or run ./HighJump in a terminal).\n");
                sb.Append("If your file manager opens it as a file instead, double-click HighJump.desktop and allow launching it.\n");
                sb.Append("To add the game to your applications menu with its icon, run ./install-desktop-entry.sh once (it writes\n");
                sb.Append("~/.local/share/applications/highjump.desktop and the icons; nothing outside your home folder is touched).\n");
                sb.Append("Needs a 64-bit x86 Linux with OpenGL 3.3 (any driver, including Mesa's software renderer) and X11 or XWayland.\n");
                break;
            case PackageKind.Windows:
                sb.Append("Unpack the archive anywhere and double-click HighJump.exe. Windows may warn about an unknown publisher the\n");
                sb.Append("first time: choose \"More info\", then \"Run anyway\".\n");
                sb.Append("Needs 64-bit Windows 10 or later with OpenGL 3.3.\n");
                break;
            case PackageKind.MacOS:
                sb.Append("Unpack the archive and drag \"High Jump.app\" into Applications (or start it where it is). The app is not\n");
                sb.Append("signed by a registered developer: the first time, right-click (or Control-click) it and choose Open, then Open\n");
                // The quotes around the path are needed because the bundle's name contains a
                // space. The command fits an app already dragged into Applications, as the text
                // above suggests.
                sb.Append("again. If macOS says the app is damaged, run: xattr -dr com.apple.quarantine \"/Applications/High Jump.app\"\n");
                // Both macOS targets share one package kind, so only the Rid tells them apart:
                // osx-arm64 gets the Apple silicon line, and osx-x64 falls to the Intel one.
                sb.Append(t.Rid == "osx-arm64" ? "This build is for Macs with Apple silicon (M1 and later).\n" : "This build is for Intel Macs.\n");
                break;
        }
        // Holds because ReleaseBuilder publishes with --self-contained true; a framework-dependent
        // build would make this line false.
        sb.Append("Nothing needs installing: the program carries its own runtime.\n\n");
        // The keys and buttons are plain text, not read from the game's bindings, so a changed
        // control has to be changed here by hand.
        sb.Append("CONTROLS\n");
        sb.Append("  Space            run: each press is a stride and builds jump power\n");
        sb.Append("  P                curve, take off, lift the legs; after a jump: next attempt\n");
        sb.Append("  O                stop the run and go back to the start\n");
        sb.Append("  Q                abandon the attempt\n");
        sb.Append("  Up / Down        raise or lower the bar (training, between attempts)\n");
        sb.Append("  R                the last attempt's replay; Right / Left play it, Left Shift slows it\n");
        sb.Append("  Escape           pause in the jump scene; back on the other screens\n");
        sb.Append("  F11              fullscreen\n");
        sb.Append("Everything on screen also works with the mouse, and a gamepad works too (A run, B action, X run-through,\n");
        sb.Append("Y quit the run, D-pad the bar, Start pause).\n\n");
        sb.Append("YOUR SAVE FILE\n");
        // Only tells the player where to look; changing it moves no save. Linux takes the fallback
        // arm, and so would any new kind, which would then be shown the Linux path.
        string folder = t.Kind switch
        {
            PackageKind.Windows => "%APPDATA%\\HighJump",
            PackageKind.MacOS => "~/Library/Application Support/HighJump",
            _ => "~/.local/share/HighJump (or $XDG_DATA_HOME/HighJump)",
        };
        sb.Append($"The three athletes are kept in player.data in {folder}.\n");
        sb.Append("Copy that file to keep a backup. The log (highjump.log) is beside it. If the game ever closes unexpectedly it\n");
        sb.Append("writes a report, crash-<time>.txt, in the same folder and says where; sending it to us helps us fix the fault.\n");
        sb.Append("Your save file is never written by that report.\n\n");
        sb.Append("LICENCE\n");
        // LICENSE.txt is the checkout's LICENSE renamed by ReleaseBuilder, and fonts/ is filled
        // with the files directly in the engine's fonts folder, so the font licence has to lie
        // there to be shipped.
        sb.Append("The game is MIT-licensed (LICENSE.txt). The DejaVu fonts in fonts/ are under their own licence (fonts/LICENSE-DejaVu.txt).\n");
        return sb.ToString();
    }

    /// <summary>The launcher beside the program in the Linux folder: it starts the program next to itself, wherever the folder was unpacked.</summary>
    public static string LinuxLauncher(string version) => DesktopEntry(version,
        // %k is this file's own path; sh runs the program beside it (quoted and escaped as desktop entries want)
        """sh -c "exec \\"\\$(dirname \\"\\$0\\")/HighJump\\"" %k""");

    /// <summary>A desktop entry with the given Exec line (already in desktop-entry quoting).</summary>
    public static string DesktopEntry(string version, string exec) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.5\n" +
        "Name=High Jump\n" +
        "GenericName=High-jump career game\n" +
        $"Comment=A 3D high-jump career game ({version})\n" +
        $"Exec={exec}\n" +
        $"Icon={IconName}\n" +
        "Terminal=false\n" +
        "Categories=Game;SportsGame;\n" +
        "StartupWMClass=High Jump\n";

    /// <summary>
    /// The script that adds the game to the user's applications menu, pointing at the folder it sits in. The folder's
    /// path is data to it: one with characters a desktop entry's Exec would read as quoting or a field code is refused.
    /// </summary>
    public static string InstallScript() => $$"""
        #!/bin/sh
        # Adds High Jump to your applications menu (and its icon to your icon theme), pointing at this folder.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd -P)
        nl='
        '
        case "$here" in
          *[\"\`\$\\%]*|*"$nl"*)
            echo "install-desktop-entry: this folder's path has a character a desktop entry cannot hold (\" \` \$ \\ % or a line break);" >&2
            echo "move the game to a plainer path and run this again" >&2
            exit 1 ;;
        esac
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        for dir in "$here"/icons/hicolor/*/apps; do
          size=$(basename "$(dirname "$dir")")
          mkdir -p "$data/icons/hicolor/$size/apps"
          cp "$dir/{{IconName}}.png" "$data/icons/hicolor/$size/apps/{{IconName}}.png"
        done
        mkdir -p "$data/applications"
        entry="$data/applications/{{IconName}}.desktop"
        sed '/^Exec=/d' "$here/HighJump.desktop" > "$entry.tmp"
        printf 'Exec="%s/HighJump"\nPath=%s\n' "$here" "$here" >> "$entry.tmp"
        mv "$entry.tmp" "$entry"
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
        echo "High Jump is in your applications menu (it starts $here/HighJump)."

        """;

    /// <summary>The macOS bundle's Info.plist.</summary>
    public static string InfoPlist(string version)
    {
        // the bundle's numbers are the version's numeric part (a pre-release tag is not a number macOS reads)
        string numbers = version.Split('-')[0];
        // Replaces the characters XML reserves, so "a&b" would become "a&amp;b". Versions accepted
        // by ReleaseOptions contain none of them; the escaping matters for a string passed in
        // without that check.
        string Esc(string s) => SecurityElement.Escape(s);
        // For 1.2.0-beta.1 both version keys get 1.2.0, and only the info string shows the full
        // text. CFBundleExecutable and CFBundleIconFile must match the files ReleaseBuilder puts
        // in Contents/MacOS and Contents/Resources, or macOS finds no program to start or no icon
        // to show.
        return "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" +
            "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n" +
            "<plist version=\"1.0\">\n<dict>\n" +
            "  <key>CFBundleDevelopmentRegion</key><string>en</string>\n" +
            "  <key>CFBundleName</key><string>High Jump</string>\n" +
            "  <key>CFBundleDisplayName</key><string>High Jump</string>\n" +
            $"  <key>CFBundleIdentifier</key><string>{BundleId}</string>\n" +
            "  <key>CFBundleExecutable</key><string>HighJump</string>\n" +
            "  <key>CFBundleIconFile</key><string>HighJump.icns</string>\n" +
            "  <key>CFBundlePackageType</key><string>APPL</string>\n" +
            "  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>\n" +
            $"  <key>CFBundleShortVersionString</key><string>{Esc(numbers)}</string>\n" +
            $"  <key>CFBundleVersion</key><string>{Esc(numbers)}</string>\n" +
            $"  <key>CFBundleGetInfoString</key><string>High Jump {Esc(version)}</string>\n" +
            "  <key>LSApplicationCategoryType</key><string>public.app-category.sports-games</string>\n" +
            "  <key>LSMinimumSystemVersion</key><string>13.0</string>\n" +
            "  <key>NSHighResolutionCapable</key><true/>\n" +
            "</dict>\n</plist>\n";
    }
}

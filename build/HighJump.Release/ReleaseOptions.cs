using System.Text.RegularExpressions;

namespace HighJump.Release;

/// <summary>What the release command was asked: the version, where the packages go, which targets.</summary>
public sealed partial class ReleaseOptions
{
    public const string Usage =
        "usage: dotnet run --project build/HighJump.Release -- [VERSION] [--out DIR] [--only RID[,RID...]]\n" +
        "  VERSION   e.g. 1.2.0 or 1.2.0-beta.1; without it, the git tag on the checked-out commit (v1.2.0 or 1.2.0)\n" +
        "  --out     where the packages go (default: artifacts/release)\n" +
        "  --only    some of: " + "linux-x64, win-x64, osx-x64, osx-arm64 (default: all four)";

    public required string Version { get; init; }
    public required string RepoRoot { get; init; }
    public required string OutDir { get; init; }
    public required IReadOnlyList<ReleaseTarget> Targets { get; init; }
    public bool Help { get; init; }

    // numbers, dots, dashes and letters only: the version ends up in file names, in MSBuild properties and in the
    // macOS Info.plist, and none of them may read anything else in it
    [GeneratedRegex(@"^(0|[1-9][0-9]{0,8})\.(0|[1-9][0-9]{0,8})\.(0|[1-9][0-9]{0,8})(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$")]
    private static partial Regex VersionPattern();

    /// <summary>True when the text is a version the release takes (semantic version without build metadata, at most 64 characters).</summary>
    public static bool IsValidVersion(string? v) => v is { Length: > 0 and <= 64 } && VersionPattern().IsMatch(v);

    /// <summary>The version a git tag names ("v1.2.0" or "1.2.0"), or null for a tag that is not a version.</summary>
    public static string? VersionFromTag(string? tag)
    {
        tag = tag?.Trim();
        if (string.IsNullOrEmpty(tag)) return null;
        if (tag[0] is 'v' or 'V') tag = tag[1..];
        return IsValidVersion(tag) ? tag : null;
    }

    public static ReleaseOptions Parse(IReadOnlyList<string> args, string currentDir)
    {
        string? version = null, outDir = null, only = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ReleaseException(a + " needs a value");
            switch (a)
            {
                case "--out": outDir = Value(); break;
                case "--only": only = Value(); break;
                case "--help" or "-h": help = true; break;
                default:
                    if (a.StartsWith('-')) throw new ReleaseException("unknown option: " + a);
                    if (version != null) throw new ReleaseException("one version only (got \"" + version + "\" and \"" + a + "\")");
                    version = a;
                    break;
            }
        }
        string root = FindRepoRoot(currentDir);
        if (help) return new ReleaseOptions { Version = "", RepoRoot = root, OutDir = "", Targets = [], Help = true };
        if (version != null && !IsValidVersion(version))
            throw new ReleaseException($"\"{version}\" is not a version like 1.2.0 or 1.2.0-beta.1");
        version ??= VersionFromTag(Git.TagOfHead(root))
            ?? throw new ReleaseException("give a version (e.g. 1.2.0), or tag the checked-out commit v1.2.0");
        var targets = ReleaseTarget.All;
        if (only != null)
        {
            var names = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            targets = names.Select(n => ReleaseTarget.All.FirstOrDefault(t => t.Rid == n)
                ?? throw new ReleaseException($"unknown target \"{n}\" (known: {string.Join(", ", ReleaseTarget.All.Select(t => t.Rid))})")).Distinct().ToArray();
        }
        return new ReleaseOptions
        {
            Version = version,
            RepoRoot = root,
            OutDir = Path.GetFullPath(outDir ?? Path.Combine(root, "artifacts", "release"), currentDir),
            Targets = targets,
        };
    }

    private static string FindRepoRoot(string from)
    {
        for (var d = new DirectoryInfo(Path.GetFullPath(from)); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HighJump.slnx"))) return d.FullName;
        throw new ReleaseException("run it inside the game's checkout (no HighJump.slnx above " + from + ")");
    }
}

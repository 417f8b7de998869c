/*
 * Checks how PlatformServices opens web addresses, reports reachability and reads its version. The
 * Platform helper replaces the process start with a recorder, so no browser opens and a test can
 * inspect what would have been launched. An address is checked first, then goes in escaped form to
 * the host's WebOpener if one is set, or otherwise to a process.
 */
using System.ComponentModel;
using System.Diagnostics;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tests.Data;

public class PlatformServicesTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty.
    /// </summary>
    readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Records the start before calling the optional delegate, so an attempt that throws is still
    /// listed. Without a delegate the start counts as successful.
    /// </summary>
    PlatformServices Platform(Func<ProcessStartInfo, bool>? start = null) => new()
    {
        StartProcess = s =>
        {
            _started.Add(s);
            return start?.Invoke(s) ?? true;
        },
    };

    /// <summary>
    /// The refused cases include missing or relative addresses, schemes other than http and https,
    /// a missing host, spaces or line breaks in the wrong place, and a leading dash that a command
    /// could take for an option.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a url")]
    [InlineData("/relative/page")]
    [InlineData("www.example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("-https://example.com")]
    public void OpenUrlRefusesAnythingButWebAddressesWithoutStartingAProcess(string? url)
    {
        using var log = Log.Capture();
        Assert.False(Platform().OpenUrl(url));
        Assert.Empty(_started);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void OpenUrlPassesTheAddressAsOneArgumentWithoutAShell()
    {
        const string url = "https://example.com/app?id=com.pelmo.world&x=1;rm -rf ~|cat";
        Assert.True(Platform().OpenUrl(url));

        var start = Assert.Single(_started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // The address must be the last entry of ArgumentList, which leaves room for arguments
        // before it. The space in the query arrives as %20, so the semicolon and pipe cases stay
        // within one argument.
        Assert.Equal(new Uri(url).AbsoluteUri, start.ArgumentList[^1]);
        Assert.DoesNotContain(' ', start.ArgumentList[^1]);
    }

    [Fact]
    public void OpenerThatFailsGivesFalseAndOneWarning()
    {
        using var log = Log.Capture();
        // An exception from the start and a plain false are treated alike: each gives false and
        // adds one warning, hence 2.
        Assert.False(Platform(_ => throw new Win32Exception("no opener installed")).OpenUrl("http://example.com"));
        Assert.False(Platform(_ => false).OpenUrl("http://example.com"));
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AHostsWebOpenerGetsOnlyCheckedAddresses()
    {
        var opened = new List<string>();
        var platform = Platform();
        platform.WebOpener = a => { opened.Add(a); return true; };
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.False(platform.OpenUrl("-h https://example.com"));
        Assert.True(platform.OpenUrl("https://example.com/a b"));
        // The list holds one entry because the two refused addresses never reach the opener, and
        // the accepted one arrives with its space escaped.
        Assert.Equal(["https://example.com/a%20b"], opened);
        Assert.Empty(_started);
    }

    [Fact]
    public void ReachabilityFollowsTheOverride()
    {
        var platform = new PlatformServices { ReachabilityOverride = InternetReachability.NotReachable };
        Assert.Equal(InternetReachability.NotReachable, platform.InternetReachability);
        platform.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, platform.InternetReachability);
    }

    [Fact]
    public void VersionDropsBuildMetadataAndFallsBackWithoutAnAssembly()
    {
        Assert.Equal(PlatformServices.FallbackVersion, PlatformServices.ReadVersion(null));
        var version = PlatformServices.ReadVersion(typeof(PlatformServices).Assembly);
        Assert.False(string.IsNullOrWhiteSpace(version));
        // A plus sign introduces build metadata in a semantic version, so its absence shows that
        // this suffix was cut off.
        Assert.DoesNotContain('+', version);
        Assert.Equal("", new PlatformServices().Identifier);
    }
}

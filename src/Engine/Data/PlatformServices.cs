using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Data;

/// <summary>
/// Application identity, opening web pages and internet reachability. Members are virtual so a host or a test can
/// replace them; the defaults ask the real system, except that nothing is ever started through a shell.
/// </summary>
public class PlatformServices
{
    public const string FallbackVersion = "1.0.0";

    /// <summary>The entry assembly's informational version without build metadata ("1.2.0", not "1.2.0+abc123"),
    /// else <see cref="FallbackVersion"/>.</summary>
    public virtual string Version { get; } = ReadVersion(Assembly.GetEntryAssembly());

    /// <summary>The application's package name, used in store page addresses; the game sets its own.</summary>
    public virtual string Identifier { get; set; } = "";

    /// <summary>When set, <see cref="InternetReachability"/> reports this instead of asking the system (tests, and
    /// an offline option of the host).</summary>
    public InternetReachability? ReachabilityOverride { get; set; }

    public virtual InternetReachability InternetReachability =>
        ReachabilityOverride ?? (IsNetworkAvailable() ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable);

    /// <summary>Starts a process; replaced in tests so nothing is ever launched there. Returns whether it started.</summary>
    public Func<ProcessStartInfo, bool> StartProcess { get; set; } = DefaultStart;

    /// <summary>
    /// Opens an address that <see cref="OpenUrl"/> has already checked to be an absolute http or https address; a
    /// window host sets the desktop's own. Null: the system's opener command (<see cref="OpenerFor"/>).
    /// </summary>
    public Func<string, bool>? WebOpener { get; set; }

    /// <summary>
    /// Hands an absolute http or https address to the desktop's opener, as one argument and without a shell, so
    /// nothing in the address can become a command. Anything else, or an opener that fails, gives false and one
    /// warning.
    /// </summary>
    public virtual bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            Log.Warning($"Not opening '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        if (WebOpener is { } opener) return OpenWith(opener, address);
        var start = OpenerFor(address);
        if (start is null)
        {
            Log.Warning("Unable to open URL: no opener known for this system.");
            return false;
        }
        try
        {
            if (StartProcess(start)) return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"Unable to open URL '{address}': {e.Message}");
            return false;
        }
        Log.Warning($"Unable to open URL '{address}': the opener did not start.");
        return false;
    }

    static bool OpenWith(Func<string, bool> opener, string address)
    {
        try
        {
            if (opener(address)) return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"Unable to open URL '{address}': {e.Message}");
            return false;
        }
        Log.Warning($"Unable to open URL '{address}': the opener did not start.");
        return false;
    }

    /// <summary>The opener command for this system, or null where none is known.</summary>
    protected virtual ProcessStartInfo? OpenerFor(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) start = new ProcessStartInfo("open");
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) start = new ProcessStartInfo("xdg-open");
        else return null;
        start.ArgumentList.Add(address);
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        return start;
    }

    /// <summary>True for an absolute http or https address, the only kind <see cref="OpenUrl"/> opens.</summary>
    public static bool IsWebAddress(string? url) => TryParseWebAddress(url, out _);

    /// <summary>True for a well-formed absolute http/https address with a host; <paramref name="address"/> is its
    /// canonical text.</summary>
    internal static bool TryParseWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        // An opener might read a leading '-' as an option; a canonical absolute URI never starts with one.
        return !address.StartsWith('-');
    }

    static bool DefaultStart(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }

    static bool IsNetworkAvailable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
        catch (PlatformNotSupportedException) { return false; }
    }

    internal static string ReadVersion(Assembly? assembly)
    {
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return FallbackVersion;
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}

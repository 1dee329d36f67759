using System.Reflection;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The outside addresses the information and feedback panels may offer: the support mail, the
/// players' chat invitation and the host of the privacy-policy page. They are settings of the
/// build, set in one place, <c>Directory.Build.props</c> (<c>FerrovaneSupportMail</c>,
/// <c>FerrovaneChatInvitation</c>, <c>FerrovanePrivacyPolicyHost</c>), and reach the game as
/// assembly metadata. An address left empty, malformed, or on a domain reserved for examples
/// and tests is not offered: its button is not shown. Nothing a player types or a file holds
/// ever goes into a link; the only variable part, the version in the mail subject, is escaped.
/// </summary>
public sealed record OutsideAddresses(string? SupportMailAddress, string? ChatServerInvitation, string? MakersWebHost)
{
    public const string SupportMailKey = "FerrovaneSupportMail";
    public const string ChatInvitationKey = "FerrovaneChatInvitation";
    public const string PrivacyPolicyHostKey = "FerrovanePrivacyPolicyHost";
    public const string PrivacyPolicyPath = "/Ferrovane/privacyPolicy.html";
    public const string MailSubjectStart = "Ferrovane Android bug report ";

    /// <summary>The addresses this build was made with.</summary>
    public static OutsideAddresses OfThisBuild { get; } = FromMetadata(typeof(OutsideAddresses).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Select(a => (a.Key, a.Value)));

    /// <summary>No address at all.</summary>
    public static OutsideAddresses None { get; } = new(null, null, null);

    public bool OffersMail => SupportMailAddress != null;
    public bool OffersChat => ChatServerInvitation != null;
    public bool OffersPrivacyPolicy => MakersWebHost != null;

    /// <summary>The privacy-policy page on the makers' host, or none.</summary>
    public string? PrivacyPolicyLink => MakersWebHost == null ? null : MakersWebHost.TrimEnd('/') + PrivacyPolicyPath;

    /// <summary>"mailto:" the support address with the subject naming the app's version, URL-escaped; none without an address.</summary>
    public string? SupportMailLink(string version) => SupportMailAddress == null ? null
        : "mailto:" + SupportMailAddress + "?subject=" + Uri.EscapeDataString(MailSubjectStart + "v." + (version ?? ""));

    /// <summary>Reads the three build settings; each one that does not pass its check is left out.</summary>
    public static OutsideAddresses FromMetadata(IEnumerable<(string key, string? value)> metadata)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, value) in metadata) values[key] = value?.Trim();
        return new OutsideAddresses(
            Checked(values.GetValueOrDefault(SupportMailKey), IsMailAddress, SupportMailKey),
            Checked(values.GetValueOrDefault(ChatInvitationKey), IsWebLink, ChatInvitationKey),
            Checked(values.GetValueOrDefault(PrivacyPolicyHostKey)?.TrimEnd('/'), IsWebLink, PrivacyPolicyHostKey));
    }

    private static string? Checked(string? value, Func<string, bool> check, string key)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (check(value)) return value;
        Log.Warning("the build setting " + key + " is not a usable address and is not offered: " + value);
        return null;
    }

    /// <summary>A plain address: one '@', no spaces or link syntax, on a real domain.</summary>
    public static bool IsMailAddress(string value)
    {
        int at = value.IndexOf('@');
        if (at <= 0 || at != value.LastIndexOf('@') || value.Length > 254) return false;
        if (value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '#' or '/' or ':' or '%' or '<' or '>' or '"')) return false;
        string domain = value[(at + 1)..];
        return domain.Contains('.') && Uri.CheckHostName(domain) == UriHostNameType.Dns && !IsReservedDomain(domain);
    }

    /// <summary>An https link that the opener accepts, on a real domain.</summary>
    public static bool IsWebLink(string value) =>
        App.IsSafeLink(value) && Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
        && uri.HostNameType == UriHostNameType.Dns && uri.Host.Contains('.') && !IsReservedDomain(uri.Host);

    /// <summary>
    /// The names kept for examples, tests and local use (RFC 2606, RFC 6761): a placeholder there
    /// would offer players a link that leads nowhere.
    /// </summary>
    public static bool IsReservedDomain(string host)
    {
        string h = host.TrimEnd('.').ToLowerInvariant();
        foreach (var tld in new[] { ".example", ".invalid", ".test", ".localhost", ".local" })
            if (h.EndsWith(tld, StringComparison.Ordinal) || h == tld[1..]) return true;
        foreach (var name in new[] { "example.com", "example.net", "example.org" })
            if (h == name || h.EndsWith("." + name, StringComparison.Ordinal)) return true;
        return false;
    }
}

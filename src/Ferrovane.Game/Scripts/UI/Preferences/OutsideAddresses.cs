using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The three outside addresses of the information and feedback panels. They are fixed texts of
/// the build; nothing a player types or a file holds ever goes into a link, and the only variable
/// part, the version in the mail subject, is escaped.
/// </summary>
public static class OutsideAddresses
{
    public const string SupportMailAddress = "support@brindlecot.example";
    public const string MakersWebHost = "https://brindlecot.example";
    public const string PrivacyPolicyPath = "/Ferrovane/privacyPolicy.html";
    public const string ChatServerInvitation = "https://chat.brindlecot.example/invite/ferrovane";
    public const string MailSubjectStart = "Ferrovane Android bug report ";

    public static string PrivacyPolicyLink => MakersWebHost + PrivacyPolicyPath;

    /// <summary>"mailto:" the support address, with the subject naming the app's version, URL-escaped.</summary>
    public static string SupportMailLink(string version) =>
        "mailto:" + SupportMailAddress + "?subject=" + Uri.EscapeDataString(MailSubjectStart + "v." + (version ?? ""));

    public static bool OpenSupportMail() => App.OpenUrl(SupportMailLink(App.Version));

    public static bool OpenPrivacyPolicy() => App.OpenUrl(PrivacyPolicyLink);

    public static bool OpenChatServer() => App.OpenUrl(ChatServerInvitation);
}

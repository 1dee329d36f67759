/*
 * Tests the mail, chat and privacy policy links that lead out of the game. The panel tests hand
 * addresses to the panels, tap through the menus and read which buttons and messages are visible,
 * with App.OpenedUrls as the record of what was asked for. The last two tests use OutsideAddresses
 * alone, to check which texts it accepts and how it builds the mail link. App.Version and
 * App.UrlOpener are shared static state, so a test that changes them puts them back in a finally
 * block.
 */
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game.Preferences;

/// <summary>The outside links of the information, credits and feedback panels: offered only when they exist, failures said on screen.</summary>
public sealed class OutsideLinksTests : PreferencesTestBase
{
    // Never opened: the tests run with no opener, or with one that only answers.
    private static readonly OutsideAddresses Addresses = new("help@studio.invalid", "https://chat.studio.invalid/ferrovane", "https://studio.invalid");

    private static FeedbackPanel Feedback => Ui.feedbackPanel!.GetComponent<FeedbackPanel>()!;
    private static GameInformationPanel Information => Ui.gameInformationPanel!.GetComponent<GameInformationPanel>()!;
    private static CreditsPanel Credits => Ui.creditsScreen!.GetComponent<CreditsPanel>()!;

    /// <summary>
    /// True only if the object and its parents are all active. A name that does not exist throws
    /// instead of passing as hidden.
    /// </summary>
    private static bool Shown(SceneObject panel, string name) => Descendant(panel.Transform, name)!.Object.ActiveInHierarchy;

    /// <summary>
    /// Searches depth first and returns the first match, or null if no descendant has the name.
    /// </summary>
    private static Transform? Descendant(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == name) return child;
            if (Descendant(child, name) is { } below) return below;
        }
        return null;
    }

    /// <summary>
    /// Each panel holds its own addresses, so all three are set. The tests do this before opening
    /// the menu, so that the panels are shown with them.
    /// </summary>
    private void GiveThePanels(OutsideAddresses addresses)
    {
        Feedback.addresses = addresses;
        Information.addresses = addresses;
        Credits.addresses = addresses;
    }

    [Fact]
    public void This_build_has_no_address_so_no_link_is_offered_and_the_feedback_panel_says_so()
    {
        Assert.Equal(OutsideAddresses.None, OutsideAddresses.OfThisBuild);
        OpenFromMenu();
        Tap(Button(Ui.preferencesPanel!, "FeedbackButton"));
        // Neither button may be visible: one of them alone already fails the check.
        Assert.False(Shown(Ui.feedbackPanel!, "WriteEmailButton") || Shown(Ui.feedbackPanel!, "ChatServerButton"));
        Assert.True(Shown(Ui.feedbackPanel!, "NoAddressText"));
        Tap(Button(Ui.feedbackPanel!, "CloseButton"));
        Tap(Button(Ui.preferencesPanel!, "GameInformationButton"));
        Assert.False(Shown(Ui.gameInformationPanel!, "PrivacyPolicyButton"));
        Tap(Button(Ui.gameInformationPanel!, "CreditsButton"));
        Assert.False(Shown(Ui.creditsScreen!, "EmailButton"));
        Assert.Empty(App.OpenedUrls);
    }

    [Fact]
    public void With_addresses_the_mail_privacy_and_chat_buttons_open_fixed_safe_links()
    {
        GiveThePanels(Addresses);
        string version = App.Version; // class-wide: put back for the other tests
        var opener = App.UrlOpener;
        // A fixed version makes the subject of the expected mail link predictable.
        App.Version = "1.2.3";
        App.UrlOpener = null; // record only, open nothing
        try
        {
            OpenFromMenu();
            Tap(Button(Ui.preferencesPanel!, "FeedbackButton"));
            Assert.False(Shown(Ui.feedbackPanel!, "NoAddressText"));
            Tap(Button(Ui.feedbackPanel!, "WriteEmailButton"));
            Tap(Button(Ui.feedbackPanel!, "ChatServerButton"));
            Tap(Button(Ui.feedbackPanel!, "CloseButton"));
            Tap(Button(Ui.preferencesPanel!, "GameInformationButton"));
            Tap(Button(Ui.gameInformationPanel!, "PrivacyPolicyButton"));
            Tap(Button(Ui.gameInformationPanel!, "CreditsButton"));
            Tap(Button(Ui.creditsScreen!, "EmailButton"));
        }
        finally
        {
            App.Version = version;
            App.UrlOpener = opener;
        }

        string mail = "mailto:help@studio.invalid?subject=Ferrovane%20Android%20bug%20report%20v.1.2.3";
        // The order is that of the taps. The feedback and credits panels build the same mail link,
        // so it stands both first and last.
        Assert.Equal(new[] { mail, Addresses.ChatServerInvitation, "https://studio.invalid/Ferrovane/privacyPolicy.html", mail }, App.OpenedUrls);
        Assert.All(App.OpenedUrls, url => Assert.True(App.IsSafeLink(url), url));
        Assert.False(Shown(Ui.creditsScreen!, "LinkFailedText"));
    }

    [Fact]
    public void A_link_the_opener_fails_on_says_so_on_the_panel_once_the_failure_is_known_until_the_panel_is_shown_again()
    {
        GiveThePanels(Addresses);
        // Lets the test decide when the opener answers. Until SetResult is called the task is
        // pending, and the panel must not yet speak of a failure.
        var answer = new TaskCompletionSource<bool>();
        var opener = App.UrlOpener; // process-wide: put back for the other tests
        App.UrlOpener = _ => answer.Task;
        try
        {
            OpenFromMenu();
            Tap(Button(Ui.preferencesPanel!, "FeedbackButton"));
            Tap(Button(Ui.feedbackPanel!, "ChatServerButton"));
            Assert.False(Shown(Ui.feedbackPanel!, "LinkFailedText"));

            answer.SetResult(false);
            // An answer of false means that the link was not opened; the panel takes notice of it
            // in the next step.
            Host.Step();
            Assert.True(Shown(Ui.feedbackPanel!, "LinkFailedText"));
            // Single also makes sure that the panel has exactly one such line.
            var line = Ui.feedbackPanel!.GetComponentsInChildren<TextLabel>().Single(l => l.Object.Name == "LinkFailedText");
            Assert.Equal(TranslationData.GetTextBasedOnTextID(LinkStatus.FailedKey), line.Text);

            Tap(Button(Ui.feedbackPanel!, "CloseButton"));
            Tap(Button(Ui.preferencesPanel!, "FeedbackButton"));
            Assert.False(Shown(Ui.feedbackPanel!, "LinkFailedText"));

            // An opener that throws counts as a failure too, and here the message must appear at
            // once, without a step.
            App.UrlOpener = _ => throw new InvalidOperationException("no opener here");
            Tap(Button(Ui.feedbackPanel!, "WriteEmailButton"));
            Assert.True(Shown(Ui.feedbackPanel!, "LinkFailedText"));
        }
        finally
        {
            App.UrlOpener = opener;
        }
        // A link that fails is told to the player and must not be logged as an error.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The first row has no addresses, and the next two use reserved example names and localhost.
    /// Only the fourth is offered. The last two fail by form: a space or a second @ in the mail
    /// address, a space in the chat link, or a scheme other than https.
    /// </summary>
    [Theory]
    [InlineData("", "", "", false, false, false)]
    [InlineData("support@brindlecot.example", "https://chat.brindlecot.example/invite", "https://brindlecot.example", false, false, false)]
    [InlineData("me@example.com", "https://www.example.org/x", "https://localhost", false, false, false)]
    [InlineData("help@ferrovane.games", "https://chat.ferrovane.games/join", "https://ferrovane.games/", true, true, true)]
    [InlineData("a b@ferrovane.games", "http://chat.ferrovane.games/join", "javascript:alert(1)", false, false, false)]
    [InlineData("x@y@ferrovane.games", "https://chat.ferrovane.games/a b", "ftp://ferrovane.games", false, false, false)]
    public void Only_well_formed_addresses_off_the_reserved_example_domains_are_offered(
        string mail, string chat, string host, bool offersMail, bool offersChat, bool offersPolicy)
    {
        var a = OutsideAddresses.FromMetadata(new (string, string?)[]
        {
            (OutsideAddresses.SupportMailKey, mail), (OutsideAddresses.ChatInvitationKey, chat), (OutsideAddresses.PrivacyPolicyHostKey, host),
        });
        Assert.Equal((offersMail, offersChat, offersPolicy), (a.OffersMail, a.OffersChat, a.OffersPrivacyPolicy));
        // The accepted host ends in a slash, yet the link must have only one slash between host
        // and path.
        if (offersPolicy) Assert.Equal("https://ferrovane.games/Ferrovane/privacyPolicy.html", a.PrivacyPolicyLink);
    }

    /// <summary>
    /// The versions hold characters that have a meaning in a link, a line break, and nothing at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("1.0 & more?x=1")]
    [InlineData("v\n2")]
    [InlineData("")]
    public void An_odd_version_text_is_escaped_into_the_subject_and_cannot_add_to_the_link(string version)
    {
        string link = Addresses.SupportMailLink(version)!;
        Assert.True(App.IsSafeLink(link), link);
        // 9 is the length of "?subject=", so the slice starts at the first character of the
        // subject.
        string subject = link[(link.IndexOf("?subject=", StringComparison.Ordinal) + 9)..];
        // An unescaped & would end the subject and begin another field of the mail link.
        Assert.DoesNotContain("&", subject);
        Assert.DoesNotContain("?", subject);
        // Unescaping must give back the version unchanged, which shows that nothing was dropped to
        // make the link valid. An empty version leaves a subject that ends in "v.".
        Assert.Equal(OutsideAddresses.MailSubjectStart + "v." + version, Uri.UnescapeDataString(subject));
    }
}

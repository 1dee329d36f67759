namespace Ferrovane.ContentBaker.Families.Clips;

/// <summary>The clips themselves: names, durations and motions.</summary>
internal static class ClipLibrary
{
    public static IEnumerable<ClipData> All() => new[]
    {
        // Screen switch: a black cover on the child "Fade" closes by 0.335 s, stays shut to 0.35 s
        // (the screens are exchanged in that window) and opens again by 0.7 s, then switches off.
        Once("ScreenTransition", 0.7f,
            T("Fade", "alpha", (0, 0), (0.335f, 1), (0.35f, 1), (0.7f, 0)),
            T("Fade", "active", (0, 1), (0.69f, 1), (0.7f, 0))),

        // Camera jitter of about ±0.2 units, dying out in 0.3 s.
        Once("shakeAfterExplosion", 0.3f,
            T("", "position.x", (0, 0), (0.03f, 0.2f), (0.06f, -0.17f), (0.09f, 0.15f), (0.12f, -0.12f), (0.15f, 0.09f),
                (0.18f, -0.07f), (0.21f, 0.05f), (0.24f, -0.03f), (0.27f, 0.015f), (0.3f, 0)),
            T("", "position.y", (0, 0), (0.03f, -0.12f), (0.06f, 0.18f), (0.09f, -0.14f), (0.12f, 0.1f), (0.15f, -0.09f),
                (0.18f, 0.06f), (0.21f, -0.04f), (0.24f, 0.03f), (0.27f, -0.01f), (0.3f, 0))),

        Once("ShowSize12", 0.25f, T("", "scale", (0, 1), (0.1f, 1.2f), (0.25f, 1))),
        Once("ShowSize105", 0.15f, T("", "scale", (0, 1), (0.06f, 1.05f), (0.15f, 1))),
        Once("ShowSize096", 0.12f, T("", "scale", (0, 1), (0.04f, 0.96f), (0.12f, 1))),

        // The barrel kicks back fast and returns slowly.
        Once("CannonRecoil", 0.2f, T("Barrel", "position.y", (0, 0), (0.03f, -0.15f), (0.08f, -0.11f), (0.2f, 0))),

        Once("ContainerAlphaFade", 1.5f, T("", "alpha", (0, 1), (1.5f, 0))),

        // The container's resting motion while it waits on the field: a slow breathe.
        Loop("ContainerIdle", 1.6f, T("", "scale", (0, 1), (0.8f, 1.06f), (1.6f, 1))),

        Once("ButtonClick", 0.15f, T("", "scale", (0, 1), (0.075f, 0.9f), (0.15f, 1))),

        // A refused press: a short horizontal shake and a red flash on the button's sprite.
        Once("ButtonCancel", 0.3f,
            T("", "position.x", (0, 0), (0.05f, 0.1f), (0.1f, -0.1f), (0.15f, 0.08f), (0.2f, -0.06f), (0.25f, 0.03f), (0.3f, 0)),
            T("", "color.r", (0, 1), (0.3f, 1)),
            T("", "color.g", (0, 1), (0.05f, 0.4f), (0.3f, 1)),
            T("", "color.b", (0, 1), (0.05f, 0.4f), (0.3f, 1))),

        // A refused purchase or choice: the red flash only; the card's shake is a component of its
        // own, which ends at the card's resting place wherever a layout has put it.
        Once("ButtonRefused", 0.3f,
            T("", "color.r", (0, 1), (0.3f, 1)),
            T("", "color.g", (0, 1), (0.05f, 0.4f), (0.3f, 1)),
            T("", "color.b", (0, 1), (0.05f, 0.4f), (0.3f, 1))),

        // The battle's floating panels slide up from below the screen (eased out) and back down.
        Once("showBasePanel", 0.25f,
            T("", "position.y", (0, -14), (0.08f, -5), (0.16f, -1.2f), (0.25f, 0))),
        Once("hideBasePanel", 0.25f,
            T("", "position.y", (0, 0), (0.09f, -1.2f), (0.17f, -5), (0.25f, -14))),
        // Docked at the right edge of a landscape window they slide in from the right and back out.
        Once("showSidePanel", 0.25f,
            T("", "position.x", (0, 14), (0.08f, 5), (0.16f, 1.2f), (0.25f, 0))),
        Once("hideSidePanel", 0.25f,
            T("", "position.x", (0, 0), (0.09f, 1.2f), (0.17f, 5), (0.25f, 14))),

        // A floating damage or healing number: pops from 1.3 to 1, fades out over its last 0.4 s.
        Once("DamageText", 1.5f,
            T("", "scale", (0, 1.3f), (0.15f, 1)),
            T("", "alpha", (0, 1), (1.1f, 1), (1.5f, 0))),

        // Back in place: the hide clip leaves the banner raised by its drift.
        Once("showMessage", 0.3f,
            T("", "alpha", (0, 0), (0.2f, 1), (0.3f, 1)),
            T("", "scale", (0, 0.8f), (0.2f, 1.05f), (0.3f, 1)),
            T("", "position.y", (0, 0), (0.3f, 0))),
        Once("hideMessage", 0.5f,
            T("", "alpha", (0, 1), (0.4f, 0), (0.5f, 0)),
            T("", "position.y", (0, 0), (0.5f, 0.6f))),

        Once("AnimateBlackThingAppearance", 0.5f, T("", "alpha", (0, 0), (0.5f, 0.7f))),

        // Played when a state machine receives the trigger "play" (delayed starts): a pop-in.
        Once("play", 0.35f,
            T("", "scale", (0, 0), (0.22f, 1.12f), (0.35f, 1)),
            T("", "alpha", (0, 0), (0.15f, 1))),
    };

    private static ClipData Once(string name, float length, params ClipTrack[] tracks) => new(name, length, false, tracks, Array.Empty<ClipEvent>());

    private static ClipData Loop(string name, float length, params ClipTrack[] tracks) => new(name, length, true, tracks, Array.Empty<ClipEvent>());

    private static ClipTrack T(string path, string property, params (float, float)[] keys) => new(path, property, keys);
}

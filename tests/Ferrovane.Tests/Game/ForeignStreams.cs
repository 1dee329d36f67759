using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>Valid MS-NRBF streams that another program (or an older build) could have written.</summary>
internal static class ForeignStreams
{
    /// <summary>The stream of <paramref name="root"/> under a chosen class and library name.</summary>
    public static byte[] Write<T>(T root, string className, string library = SaveFileFormat.LibraryName) where T : class =>
        NrbfWriter.Write(root, new NrbfTypeMap(library).Record<T>(className).Freeze());

    public sealed class OlderProgressRecord
    {
        public int languageID = 7;
        public bool tutorialWasShown = true;
    }

    /// <summary>Same member names as the progress record's first members, but the language is a float.</summary>
    public sealed class ProgressRecordWithFloatLanguage
    {
        public string gameVersionAtAMomentOfSaving = "1";
        public float languageID = 3f;
    }

    /// <summary>A progress record whose per-level array is a string.</summary>
    public sealed class ProgressRecordWithStringArray
    {
        public string hasSaveForThisLevel = "yes";
    }
}

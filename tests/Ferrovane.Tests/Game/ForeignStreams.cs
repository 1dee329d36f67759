using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>Valid MS-NRBF streams that another program (or an older build) could have written.</summary>
internal static class ForeignStreams
{
    /// <summary>The stream of <paramref name="root"/> under a chosen class and library name.</summary>
    public static byte[] Write<T>(T root, string className, string library = SaveFileFormat.LibraryName) where T : class =>
        NrbfWriter.Write(root, new NrbfTypeMap(library).Record<T>(className, rules =>
        {
            // Writing ignores size rules; the map only insists that every array has one.
            foreach (var f in typeof(T).GetFields())
                if (f.FieldType.IsArray) rules.UpTo(f.Name, int.MaxValue);
        }).Freeze());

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

/// <summary>An older writer's enumeration: a record named after the enum with one value__ member.</summary>
internal sealed class EnumAsRecord
{
    public int value__;
}

internal sealed class ProgressRecordWithEnumAsRecord
{
    public int languageID = 4;
    public EnumAsRecord screenOrientation = new() { value__ = 2 };

    public static byte[] Bytes() => Ferrovane.Engine.NrbfWriter.Write(new ProgressRecordWithEnumAsRecord(),
        new Ferrovane.Engine.NrbfTypeMap(SaveFileFormat.LibraryName)
            .Record<ProgressRecordWithEnumAsRecord>("GameDataValues")
            .Record<EnumAsRecord>("ScreenOrient")
            .Freeze());
}

using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>Turns a 0..1 volume setting of the progress record into a mixer's attenuation.</summary>
public static class MixerVolume
{
    /// <summary>Decibels for the setting: 20·log10(v) above 0.01, else −80 (silence).</summary>
    public static float SettingToDecibels(float setting) => AudioMixer.SettingToDb(setting);

    /// <summary>Sets the mixer's exposed parameter from the setting; a missing mixer or record is reported.</summary>
    public static void Apply(AudioMixer? mixer, float? setting, string what)
    {
        if (mixer == null)
        {
            Log.Error("ERROR! the " + what + " manager has no mixer");
            return;
        }
        if (setting is not float v)
        {
            Log.Error("ERROR! no progress record to take the " + what + " volume from");
            return;
        }
        mixer.SetFloat(AudioMixer.ExposedParameter, SettingToDecibels(v));
    }
}

namespace Ferrovane.Game;

/// <summary>How a text controller changes the letter case of its translated text.</summary>
public enum TextType
{
    common = 0,
    allUpperCase = 1,
    allLowerCase = 2,
}

/*
 * Supplies three rows that All() places between the tutorial and the tips, each built by R from a
 * key and 19 texts whose position alone decides the language.
 */
namespace Ferrovane.ContentBaker.Families.Text;

// The display rows of the preferences: the interface size and the colour-blind palette.
internal static partial class TranslationSource
{
    /// <summary>
    /// The text order is that of TranslationRow.LanguageNames; Validate checks the number of texts,
    /// not which language each is in. No row sets a fallback, so English is written twice:
    /// "uiScale##Interface size##Interface size##Размер интерфейса" and so on.
    /// </summary>
    private static IEnumerable<TranslationRow> Display() => new[]
    {
        R("uiScale", "Interface size", "Размер интерфейса", "Taille de l'interface", "Größe der Oberfläche", "Tamanho da interface", "Dimensione dell'interfaccia", "Tamaño de la interfaz", "Rozmiar interfejsu", "इंटरफ़ेस का आकार", "인터페이스 크기", "画面表示の大きさ", "界面大小", "介面大小", "Grootte van de interface", "Gränssnittets storlek", "Arayüz boyutu", "Розмір інтерфейсу", "Kích thước giao diện", "Ukuran antarmuka"),
        R("auto", "Auto", "Авто", "Auto", "Automatisch", "Automático", "Automatica", "Automático", "Automatyczny", "स्वचालित", "자동", "自動", "自动", "自動", "Automatisch", "Automatisk", "Otomatik", "Авто", "Tự động", "Otomatis"),
        R("colourBlindPalette", "Colour-blind palette", "Режим дальтоника", "Palette pour daltoniens", "Farbenblind-Palette", "Paleta para daltônicos", "Tavolozza per daltonici", "Paleta para daltónicos", "Paleta dla daltonistów", "रंग-अंधता पैलेट", "색각 이상 팔레트", "色覚サポート配色", "色盲友好配色", "色盲友善配色", "Kleurenblind palet", "Färgblindpalett", "Renk körü paleti", "Режим дальтоніка", "Chế độ mù màu", "Palet buta warna"),
    };
}

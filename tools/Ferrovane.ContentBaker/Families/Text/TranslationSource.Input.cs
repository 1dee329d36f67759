/*
 * Supplies the two possible outcomes of taking a screenshot as rows of 19 texts, which All()
 * places between the tips and the controls.
 */
namespace Ferrovane.ContentBaker.Families.Text;

// The notes of the window's own keys: a screenshot saved (its file name follows), or not.
internal static partial class TranslationSource
{
    /// <summary>
    /// Neither text holds a "{0}", unlike some wave rows, so the file name has to be joined on
    /// after the translated text and each language must read well with it at the end. Validate
    /// compares keys across the whole table ignoring case, so a new key must differ from those of
    /// the other groups too.
    /// </summary>
    private static IEnumerable<TranslationRow> InputNotes() => new[]
    {
        R("inputScreenshotSaved", "Screenshot saved", "Снимок экрана сохранён", "Capture d'écran enregistrée", "Bildschirmfoto gespeichert", "Captura de tela salva", "Screenshot salvato", "Captura de pantalla guardada", "Zrzut ekranu zapisany", "स्क्रीनशॉट सहेजा गया", "스크린샷 저장됨", "スクリーンショットを保存しました", "截图已保存", "截圖已儲存", "Schermafbeelding opgeslagen", "Skärmbild sparad", "Ekran görüntüsü kaydedildi", "Знімок екрана збережено", "Đã lưu ảnh chụp màn hình", "Tangkapan layar disimpan"),
        R("inputScreenshotFailed", "Screenshot could not be saved", "Не удалось сохранить снимок экрана", "Impossible d'enregistrer la capture d'écran", "Bildschirmfoto konnte nicht gespeichert werden", "Não foi possível salvar a captura de tela", "Impossibile salvare lo screenshot", "No se pudo guardar la captura de pantalla", "Nie udało się zapisać zrzutu ekranu", "स्क्रीनशॉट सहेजा नहीं जा सका", "스크린샷을 저장하지 못했습니다", "スクリーンショットを保存できませんでした", "截图保存失败", "截圖儲存失敗", "Schermafbeelding kon niet worden opgeslagen", "Skärmbilden kunde inte sparas", "Ekran görüntüsü kaydedilemedi", "Не вдалося зберегти знімок екрана", "Không thể lưu ảnh chụp màn hình", "Tangkapan layar tidak dapat disimpan"),
    };
}

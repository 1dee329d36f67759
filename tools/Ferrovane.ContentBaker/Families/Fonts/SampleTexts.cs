/*
 * Supplies a built-in translation table as text, so that fonts can be baked from known content.
 * Rows holds the cells, and Table joins them into the line format, with "##" between cells and a
 * line break after each row. The characters that occur here decide what the Hangul, kana and Han
 * fonts contain when this table is the input, so removing a word can remove glyphs from those
 * fonts. The last two rows are there for their letters more than their meaning.
 */
namespace Ferrovane.ContentBaker.Families.Fonts;

/// <summary>
/// A small table in the translation format, used when no translation table has been baked yet: it
/// reaches every script the game's languages need (Vietnamese stacked marks, Turkish dotted and
/// dotless i, Polish, Ukrainian letters, Devanagari conjuncts and vowel signs, Hangul, kana, both
/// Han forms), so the fonts bake and can be checked on their own.
/// </summary>
internal static class SampleTexts
{
    /// <summary>
    /// Each row is a key followed by twenty texts, and a cell's position is its language: cells 11,
    /// 12 and 14 are Korean, Japanese and Traditional Chinese, the numbers FontsFamily uses to
    /// choose a CJK face. Leaving out a cell would shift the later ones into the wrong language.
    /// Some cells are not translations: the Ukrainian one under "turrets" lists extra words to
    /// bring in ґ, ї and є. No cell may contain "##" or a line break, as nothing is escaped.
    /// </summary>
    private static readonly string[][] Rows =
    {
        ["lang", "English", "English", "Русский", "Français", "Deutsch", "Português", "Italiano", "Español", "Polski", "हिन्दी", "한국어", "日本語", "简体中文", "繁體中文", "Nederlands", "Svenska", "Türkçe", "Українська", "Tiếng Việt", "Bahasa Indonesia"],
        ["wave", "Wave", "Wave", "Волна", "Vague", "Welle", "Onda", "Ondata", "Oleada", "Fala", "लहर", "웨이브", "ウェーブ", "波次", "波次", "Golf", "Våg", "Dalga", "Хвиля", "Đợt", "Gelombang"],
        ["level", "Level", "Level", "Уровень", "Niveau", "Level", "Nível", "Livello", "Nivel", "Poziom", "स्तर", "레벨", "レベル", "关卡", "關卡", "Level", "Nivå", "Seviye", "Рівень", "Cấp độ", "Level"],
        ["difficulty", "Difficulty", "Difficulty", "Сложность", "Difficulté", "Schwierigkeit", "Dificuldade", "Difficoltà", "Dificultad", "Poziom trudności", "कठिनाई", "난이도", "難易度", "难度", "難度", "Moeilijkheid", "Svårighetsgrad", "Zorluk", "Складність", "Độ khó", "Kesulitan"],
        ["health", "Health", "Health", "Здоровье", "Santé", "Gesundheit", "Saúde", "Salute", "Salud", "Zdrowie", "स्वास्थ्य", "체력", "体力", "生命值", "生命值", "Gezondheid", "Hälsa", "Sağlık", "Здоров’я", "Sức khỏe", "Kesehatan"],
        ["dps", "Damage per second", "Damage per second", "Урон в секунду", "Dégâts par seconde", "Schaden pro Sekunde", "Dano por segundo", "Danni al secondo", "Daño por segundo", "Obrażenia na sekundę", "प्रति सेकंड क्षति", "초당 피해", "毎秒ダメージ", "每秒伤害", "每秒傷害", "Schade per seconde", "Skada per sekund", "Saniye başına hasar", "Шкода за секунду", "Sát thương mỗi giây", "Kerusakan per detik"],
        ["newWave", "New wave incoming!", "New wave incoming!", "Приближается новая волна!", "Nouvelle vague en approche !", "Neue Welle im Anmarsch!", "Nova onda a caminho!", "Nuova ondata in arrivo!", "¡Se acerca una nueva oleada!", "Nadciąga nowa fala!", "नई लहर आ रही है!", "새 웨이브가 몰려온다!", "新たなウェーブが接近中！", "新一波即将来袭！", "新一波即將來襲！", "Nieuwe golf op komst!", "En ny våg närmar sig!", "Yeni dalga geliyor!", "Наближається нова хвиля!", "Đợt mới đang đến!", "Gelombang baru datang!"],
        ["quitGame", "Quit the game?", "Quit the game?", "Выйти из игры?", "Quitter le jeu ?", "Spiel beenden?", "Sair do jogo?", "Uscire dal gioco?", "¿Salir del juego?", "Wyjść z gry?", "खेल छोड़ें?", "게임을 종료할까요?", "ゲームを終了しますか？", "退出游戏？", "退出遊戲？", "Het spel afsluiten?", "Avsluta spelet?", "Oyundan çıkılsın mı?", "Вийти з гри?", "Thoát trò chơi?", "Keluar dari permainan?"],
        ["scoutIsFound", "Scout found!", "Scout found!", "Разведчик найден!", "Éclaireur trouvé !", "Späher gefunden!", "Batedor encontrado!", "Esploratore trovato!", "¡Explorador encontrado!", "Znaleziono zwiadowcę!", "स्काउट मिल गया!", "정찰병을 찾았다!", "スカウトを発見！", "发现侦察兵！", "發現偵察兵！", "Verkenner gevonden!", "Spanaren hittad!", "Keşifçi bulundu!", "Розвідника знайдено!", "Đã tìm thấy trinh sát!", "Pengintai ditemukan!"],
        ["turrets", "Turrets", "Turrets", "Турели", "Tourelles", "Geschütze", "Torres", "Torrette", "Torretas", "Wieżyczki", "बुर्ज और क्षेत्र रक्षा", "포탑", "砲台", "炮塔", "砲塔", "Geschutstorens", "Torn", "Taretler", "Ґудзики, їжа, єнот і туреля", "Tháp pháo", "Menara"],
        ["sample", "İstanbul ığdır ŞşĞğ Żółć gęślą jaźń", "Ångström Æsir Œuvre ß ñ ç", "Съешь же ещё этих мягких булок", "À l’œuvre, naïve Noël", "Größe Übermäßig", "Ação não está", "Perché però", "Año señal", "Łódź źdźbło", "क्षत्रिय विद्या श्री शक्ति क्ष श्र त्र ज्ञ द्ध ह्म क़ ड़ कि कु कृ कॅ", "다람쥐 헌 쳇바퀴에 타고파", "いろはにほへと ちりぬるを", "天地玄黄 宇宙洪荒", "天地玄黃 宇宙洪荒", "IJsselmeer", "Räksmörgås", "Pijamalı hasta yağız şoföre çabucak güvendi", "Чуєш їх, доцю, га? Кумедна ж ти", "Ảnh Ẩn Ẫn Ậu ỷ ỹ ợ ừ ử ữ ự", "Ya"],
    };

    /// <summary>
    /// Built anew on each read. The row "wave" becomes "wave##Wave##Wave##Волна" and so on; the
    /// added line break ends the last row like the others.
    /// </summary>
    public static string Table => string.Join("\n", Rows.Select(r => string.Join("##", r))) + "\n";
}

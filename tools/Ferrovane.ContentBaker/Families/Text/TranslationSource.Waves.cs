/*
 * Supplies the rows for coming waves and bosses, which All() places between the WhyNot rows and
 * the battle report. Four of the rows carry a "{0}" that is still in the text when the table is
 * written, so it is filled in only after the table has been read.
 */
namespace Ferrovane.ContentBaker.Families.Text;

// The wave preview card, the boss announcements. "{0}" stands for a time (m:ss) or a boss's name.
internal static partial class TranslationSource
{
    private static IEnumerable<TranslationRow> Waves() => new[]
    {
        R("waveNext", "Next wave", "Следующая волна", "Prochaine vague", "Nächste Welle", "Próxima onda", "Prossima ondata", "Próxima oleada", "Następna fala", "अगली लहर", "다음 웨이브", "次のウェーブ", "下一波", "下一波", "Volgende golf", "Nästa våg", "Sonraki dalga", "Наступна хвиля", "Đợt tiếp theo", "Gelombang berikutnya"),
        R("waveComesIn", "Comes in {0}", "Через {0}", "Arrive dans {0}", "Kommt in {0}", "Chega em {0}", "Arriva tra {0}", "Llega en {0}", "Nadejdzie za {0}", "{0} में आएगी", "{0} 후 도착", "{0} 後に到着", "{0} 后到来", "{0} 後到來", "Komt over {0}", "Kommer om {0}", "{0} sonra geliyor", "Через {0}", "Đến sau {0}", "Datang dalam {0}"),
        R("waveCallEarlyGain", "Call it now: {0} sooner", "Вызвать сейчас: на {0} раньше", "L'appeler maintenant : {0} plus tôt", "Jetzt rufen: {0} früher", "Chamar agora: {0} antes", "Chiamala ora: {0} prima", "Llamarla ya: {0} antes", "Wezwij teraz: {0} wcześniej", "अभी बुलाओ: {0} पहले", "지금 부르기: {0} 더 빨리", "今すぐ呼ぶ: {0} 早く", "立即召唤：提前 {0}", "立即召喚：提前 {0}", "Nu oproepen: {0} eerder", "Kalla nu: {0} tidigare", "Şimdi çağır: {0} erken", "Викликати зараз: на {0} раніше", "Gọi ngay: sớm hơn {0}", "Panggil sekarang: {0} lebih cepat"),
        R("wavePatrolling", "On patrol", "В дозоре", "En patrouille", "Auf Patrouille", "Em patrulha", "Di pattuglia", "De patrulla", "Na patrolu", "गश्त पर", "순찰 중", "巡回中", "巡逻中", "巡邏中", "Op patrouille", "På patrull", "Devriyede", "У дозорі", "Đang tuần tra", "Sedang berpatroli"),
        R("waveNoMore", "No more waves", "Волн больше нет", "Plus aucune vague", "Keine Wellen mehr", "Não há mais ondas", "Nessun'altra ondata", "No hay más oleadas", "Nie ma więcej fal", "अब कोई लहर नहीं", "남은 웨이브 없음", "もうウェーブはない", "没有更多波次了", "沒有更多波次了", "Geen golven meer", "Inga fler vågor", "Başka dalga yok", "Хвиль більше немає", "Không còn đợt nào", "Tidak ada gelombang lagi"),
        R("waveBossArrives", "{0} is coming!", "{0} приближается!", "{0} arrive\u00A0!", "{0} kommt!", "{0} está chegando!", "{0} sta arrivando!", "¡{0} se acerca!", "{0} nadchodzi!", "बॉस आ गया: {0}!", "{0} 등장!", "{0}が来る！", "{0}来袭！", "{0}來襲！", "{0} komt eraan!", "{0} är på väg!", "{0} geliyor!", "{0} наближається!", "{0} đang đến!", "{0} datang!"),
        R("waveBossDefeated", "{0} defeated!", "Босс повержен: {0}!", "Boss vaincu\u00A0: {0}\u00A0!", "{0} besiegt!", "Chefe derrotado: {0}!", "Boss sconfitto: {0}!", "¡Jefe derrotado: {0}!", "Boss pokonany: {0}!", "बॉस हारा: {0}!", "{0} 격파!", "{0}を倒した！", "{0}已被击败！", "{0}已被擊敗！", "{0} verslagen!", "{0} besegrad!", "{0} yenildi!", "Боса переможено: {0}!", "Đã hạ {0}!", "{0} dikalahkan!"),
    };
}

/*
 * Supplies the captions of the battle report, one row for each caption with its 19 texts. All()
 * puts this group last, so its rows end the table, and their order here is their order in the
 * written file. The rows pass through TranslationFamily.Validate before Format writes them, and
 * one faulty text here stops the whole table from being written.
 */
namespace Ferrovane.ContentBaker.Families.Text;

// The battle report page of the level-completed and game-over panels.
internal static partial class TranslationSource
{
    /// <summary>
    /// A text's index plus 2 is its language id, and also its field in the written line when the
    /// key is field 0. In "reportStocks" the Japanese text has index 10, so it is field 12 and
    /// language 12. The captions hold no placeholder, so any number has to be shown beside them. A
    /// percent sign can't be added to the Japanese and Chinese texts (indexes 10 to 12), as
    /// Validate rejects it there. Equal texts, such as the two Chinese ones for base health, are
    /// fine; only keys must be unique.
    /// </summary>
    private static IEnumerable<TranslationRow> Report() => new[]
    {
        R("reportBattleReport", "Battle report", "Отчёт о битве", "Rapport de bataille", "Kampfbericht", "Relatório da batalha", "Rapporto di battaglia", "Informe de batalla", "Raport z bitwy", "युद्ध रिपोर्ट", "전투 보고서", "戦闘レポート", "战斗报告", "戰鬥報告", "Gevechtsverslag", "Stridsrapport", "Savaş raporu", "Звіт про битву", "Báo cáo trận đánh", "Laporan pertempuran"),
        R("reportStocks", "Stocks", "Запасы", "Réserves", "Vorräte", "Estoques", "Scorte", "Reservas", "Zapasy", "भंडार", "보유량", "備蓄", "库存", "庫存", "Voorraden", "Lager", "Stoklar", "Запаси", "Kho", "Persediaan"),
        R("reportBaseHealth", "Base health", "Прочность базы", "Santé de la base", "Basis-Leben", "Vida da base", "Salute della base", "Vida de la base", "Zdrowie bazy", "बेस स्वास्थ्य", "기지 체력", "基地の耐久", "基地生命", "基地生命", "Basisgezondheid", "Basens hälsa", "Üs sağlığı", "Міцність бази", "Máu căn cứ", "Nyawa markas"),
        R("reportBugsKilled", "Bugs killed per wave", "Жуков убито за волну", "Insectes tués par vague", "Käfer je Welle", "Insetos mortos por onda", "Insetti uccisi per ondata", "Insectos por oleada", "Robaki na falę", "प्रति लहर मारे गए कीड़े", "웨이브별 처치한 벌레", "ウェーブ別の撃破数", "每波消灭虫子", "每波消滅蟲子", "Insecten per golf", "Insekter per våg", "Dalga başına böcek", "Жуків убито за хвилю", "Bọ bị diệt mỗi đợt", "Serangga per gelombang"),
        R("reportRobotsBought", "Robots bought", "Куплено роботов", "Robots achetés", "Gekaufte Roboter", "Robôs comprados", "Robot acquistati", "Robots comprados", "Kupione roboty", "खरीदे गए रोबोट", "구매한 로봇", "購入したロボット", "购买的机器人", "購買的機器人", "Gekochte robots", "Köpta robotar", "Alınan robotlar", "Куплено роботів", "Robot đã mua", "Robot dibeli"),
        R("reportDamageByRobots", "Damage by robots", "Урон роботов", "Dégâts des robots", "Schaden durch Roboter", "Dano dos robôs", "Danni dei robot", "Daño de robots", "Obrażenia robotów", "रोबोट की क्षति", "로봇 피해량", "ロボットのダメージ", "机器人伤害", "機器人傷害", "Schade door robots", "Skada av robotar", "Robot hasarı", "Шкода роботів", "Sát thương robot", "Kerusakan robot"),
        R("reportDamageByTurrets", "Damage by turrets", "Урон турелей", "Dégâts des tourelles", "Schaden durch Türme", "Dano das torres", "Danni delle torrette", "Daño de torretas", "Obrażenia wieżyczek", "बुर्ज की क्षति", "포탑 피해량", "砲台のダメージ", "炮塔伤害", "砲塔傷害", "Schade door torens", "Skada av torn", "Taret hasarı", "Шкода турелей", "Sát thương tháp", "Kerusakan menara"),
        R("reportGathered", "Resources gathered", "Собрано ресурсов", "Ressources récoltées", "Gesammelte Rohstoffe", "Recursos coletados", "Risorse raccolte", "Recursos reunidos", "Zebrane surowce", "एकत्रित संसाधन", "모은 자원", "集めた資源", "收集的资源", "收集的資源", "Verzamelde grondstoffen", "Insamlade resurser", "Toplanan kaynaklar", "Зібрано ресурсів", "Tài nguyên thu được", "Sumber daya terkumpul"),
        R("reportNoHistory", "Not recorded yet", "Ещё не записано", "Pas encore enregistré", "Noch nicht aufgezeichnet", "Ainda não registrado", "Non ancora registrato", "Aún sin registrar", "Jeszcze nie zapisano", "अभी दर्ज नहीं", "아직 기록 없음", "まだ記録なし", "尚无记录", "尚無記錄", "Nog niet vastgelegd", "Inte inspelat än", "Henüz kaydedilmedi", "Ще не записано", "Chưa được ghi", "Belum tercatat"),
    };
}

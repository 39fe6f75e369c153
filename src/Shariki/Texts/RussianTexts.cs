/*
 * Holds the Russian wording of the interface and the rule that picks the Russian noun for a number
 * of balls. TextState looks a key up in the table when the language is Russian, and also when it
 * is English but the English table lacks that key; the player then sees the Russian text. Balls
 * returns a key and not a word: LineWords calls it when the language is not English, then passes
 * the key to UiText.Get, which leads back to the table. Nothing here changes after the table is
 * built, so a change of language only alters which table TextState reads first.
 */
namespace Shariki.Texts;

/// <summary>The game's own texts, in Russian: every key has one, and what it falls back to where another table has none.</summary>
public static class RussianTexts
{
    /// <summary>
    /// TextState indexes this table directly as its last resort, so a TextKey without an entry here
    /// throws KeyNotFoundException when it is asked for. Entries are found by key, so their order
    /// here is free; LineWords counts on the order of the enum instead. A key written twice would
    /// not fail: the initializer assigns through the indexer, and the later text replaces the
    /// earlier. Places such as {0} are filled only through UiText.Format, by position, so a text
    /// may not use a higher number than its callers supply. The words around a place must suit the
    /// form put there: «Линия из {0} шаров» takes «трёх», not «три».
    /// </summary>
    public static readonly IReadOnlyDictionary<TextKey, string> Table = new Dictionary<TextKey, string>
    {
        [TextKey.GameTitle] = "Шарики",
        [TextKey.MenuPlay] = "Играть",
        [TextKey.MenuRules] = "Правила",
        [TextKey.MenuRecords] = "Рекорды",
        [TextKey.MenuSettings] = "Настройки",
        [TextKey.MenuStatistics] = "Статистика",
        [TextKey.MenuQuit] = "Выход",
        [TextKey.MenuGoal] = "Собери {0} {1} в ряд",
        [TextKey.MenuWatermark] = "Шарики · версия {0}",
        [TextKey.MenuConsent] = "Реклама и данные",

        [TextKey.BoardGoalTwoLines] = "Собери {0}\nв ряд",
        [TextKey.BoardGoal] = "Собери {0} в ряд",
        [TextKey.BoardMenu] = "Меню",
        [TextKey.HudTime] = "время",
        [TextKey.HudBest] = "рекорд",
        [TextKey.HudScore] = "счёт",
        [TextKey.BoardRefusedMark] = "×",

        [TextKey.NumberTwo] = "два",
        [TextKey.NumberThree] = "три",
        [TextKey.NumberFour] = "четыре",
        [TextKey.NumberFive] = "пять",
        [TextKey.NumberSix] = "шесть",
        [TextKey.NumberSeven] = "семь",
        [TextKey.NumberEight] = "восемь",
        [TextKey.NumberNine] = "девять",
        [TextKey.OfNumberTwo] = "двух",
        [TextKey.OfNumberThree] = "трёх",
        [TextKey.OfNumberFour] = "четырёх",
        [TextKey.OfNumberFive] = "пяти",
        [TextKey.OfNumberSix] = "шести",
        [TextKey.OfNumberSeven] = "семи",
        [TextKey.OfNumberEight] = "восьми",
        [TextKey.OfNumberNine] = "девяти",
        [TextKey.BallOne] = "шар",
        [TextKey.BallFew] = "шара",
        [TextKey.BallMany] = "шаров",
        [TextKey.CountedBalls] = "{0} {1}",

        [TextKey.RulesTitle] = "Правила",
        [TextKey.RuleMove] = "Выберите шар, затем свободную клетку. Шар пройдёт туда, если к ней ведёт путь по свободным клеткам: влево, вправо, вверх или вниз, без шагов по диагонали.",
        [TextKey.RuleLine] = "Линия из {0} шаров одного цвета по горизонтали, вертикали или диагонали исчезает и приносит очки. Длину линии и число цветов можно изменить в настройках.",
        [TextKey.RuleComing] = "Если ход не собрал линию, появляются три новых шара. Их видно заранее: на панели и на поле, только на панели или нигде — как выбрано в настройках.",
        [TextKey.RuleEnd] = "Игра кончается, когда поле заполнено. В рекорды попадают игры с классическими настройками: линия из 5 шаров, 5 цветов, будущие шары на панели и на поле.",
        [TextKey.RuleGamepad] = "Геймпад: крестовина или левый стик — выбор и курсор, A — нажать, B — назад, Start — меню.",
        [TextKey.RulesPointsTitle] = "Очки за линию",
        [TextKey.RulesVersion] = "Версия {0}",
        [TextKey.RulesExit] = "Понятно",

        [TextKey.ConsentTitle] = "Реклама и ваши данные",
        [TextKey.ConsentExplanation] = "«Шарики» могут показывать рекламу между партиями. Разрешаете ли вы использовать сведения о вашем устройстве, "
            + "чтобы подбирать её для вас? Ответ можно изменить в любой момент в главном меню.",
        [TextKey.ConsentAgree] = "Согласиться",
        [TextKey.ConsentDecline] = "Отказаться",
        [TextKey.ConsentChosen] = "выбрано",

        [TextKey.SavedGameTitle] = "Сохранённая игра",
        [TextKey.SavedGameQuestion] = "Продолжить её или начать заново?",
        [TextKey.SavedGameContinue] = "Продолжить",
        [TextKey.SavedGameNew] = "Новая игра",

        [TextKey.RecordsTitle] = "Рекорды",
        [TextKey.RecordsLegendColumn] = "в шаре:\nместо\nимя\n-очки-\nвремя",
        [TextKey.RecordsLegendLine] = "в шаре: место · имя · -очки- · время",
        [TextKey.RecordsBack] = "Назад",

        [TextKey.SettingsTitle] = "Настройки",
        [TextKey.SettingsMusic] = "Музыка",
        [TextKey.SettingsSound] = "Звуки",
        [TextKey.SettingsHints] = "Подсказки",
        [TextKey.SettingsLineLength] = "Шаров в линии",
        [TextKey.SettingsColours] = "Цветов шаров",
        [TextKey.SettingsComing] = "Будущие шары",
        [TextKey.SettingsComingLegend] = "слева направо: нигде • на панели • на панели и на поле",
        [TextKey.SettingsComingHidden] = "НЕ ОТОБРАЖАТЬ ШАРЫ КОТОРЫЕ ПОЯВЛЯЮТСЯ НА ПОЛЕ",
        [TextKey.SettingsComingInHud] = "ШАРЫ КОТОРЫЕ ПОЯВИТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ\nТОЛЬКО В ИНТЕРФЕЙСЕ",
        [TextKey.SettingsComingOnBoard] = "ШАРЫ КОТОРЫЕ ПОЯВЯТСЯ\nНА ПОЛЕ ОТОБРАЖАТЬ В\nИНТЕРФЕЙСЕ И НА ПОЛЕ",
        [TextKey.SettingsRestartWarning] = "ИГРА НАЧНЕТСЯ ЗАНОВО",
        [TextKey.SettingsRecordsWarning] = "ОЧКИ НЕ БУДУТ СОХРАНЯТСЯ В РЕКОРДАХ!",
        [TextKey.SettingsLanguage] = "Язык",
        [TextKey.LanguageRussian] = "Русский",
        [TextKey.LanguageEnglish] = "English",
        [TextKey.SettingsDone] = "Готово",
        [TextKey.StepForward] = ">",
        [TextKey.StepBack] = "<",

        [TextKey.EndTitle] = "Игра окончена",
        [TextKey.EndNewBest] = "Новый рекорд!",
        [TextKey.EndTime] = "Время",
        [TextKey.EndScore] = "Счёт",
        [TextKey.EndNamePrompt] = "Ваше имя для таблицы рекордов:",
        [TextKey.EndNameSaved] = "Имя сохранено",
        [TextKey.EndNamePlaceholder] = "введите имя",
        [TextKey.EndMenu] = "В меню",
        [TextKey.EndAgain] = "Ещё раз",

        [TextKey.StatisticsTitle] = "Статистика",
        [TextKey.StatisticsPlayed] = "Сыграно игр",
        [TextKey.StatisticsFinished] = "Доиграно до конца",
        [TextKey.StatisticsBest] = "Лучший счёт",
        [TextKey.StatisticsAverage] = "Средний счёт",
        [TextKey.StatisticsTime] = "Время в игре",
        [TextKey.StatisticsTimePerGame] = "В среднем на игру",
        [TextKey.StatisticsLongestLine] = "Самая длинная линия",
        [TextKey.StatisticsNoFigure] = "—",
        [TextKey.StatisticsNoneFinished] = "Ни одна игра ещё не доиграна до конца. Здесь встанет график их счёта.",
        [TextKey.StatisticsEmpty] = "Пока не сыграно ни одной игры.\nСчёт, время и самая длинная линия появятся здесь, когда закончится первая.",
        [TextKey.StatisticsReset] = "Сбросить",
        [TextKey.StatisticsBack] = "Назад",
        [TextKey.StatisticsChartCaption] = "Счёт последних игр: {0}",
        [TextKey.StatisticsEarlier] = "раньше",
        [TextKey.StatisticsLater] = "позже",

        [TextKey.ResetTitle] = "Сбросить статистику?",
        [TextKey.ResetQuestion] = "Все цифры и график начнутся заново.\nРекорды и сохранённая игра останутся.",
        [TextKey.ResetKeep] = "Оставить",
        [TextKey.ResetConfirm] = "Сбросить",
    };

    /// <summary>The noun's form after <paramref name="count"/>: «1 шар», «3 шара», «5 шаров», «11 шаров», «22 шара».</summary>
    public static TextKey Balls(int count)
    {
        // Here tens is the last two digits together, not the tens digit alone: 112 gives units 2
        // and tens 12. Both are needed, because the last digit picks the form except where the
        // number ends in 11 to 14.
        var (units, tens) = (count % 10, count % 100);
        // 1, 21 and 101 pass; 11 and 111 end in 1 too but are turned away by tens, and reach
        // BallMany below because their units are not 2 to 4.
        if (units == 1 && tens != 11)
        {
            return TextKey.BallOne;
        }
        // The "or" belongs to the pattern on tens, so it groups before the &&: units must be 2 to
        // 4 and tens must lie outside 12 to 14. So 22 (units 2, tens 22) gives «шара», while 12
        // and 112 (units 2, tens 12) give «шаров». Zero has units 0 and gives «шаров» as well.
        return units is >= 2 and <= 4 && tens is < 12 or > 14 ? TextKey.BallFew : TextKey.BallMany;
    }
}

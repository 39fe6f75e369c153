namespace Shariki.Texts;

/// <summary>
/// Every text the interface shows, by what it says; each language's table holds one text for each. A text with
/// places for data ({0}, {1}) is filled by <see cref="UiText.Format"/>.
/// </summary>
public enum TextKey
{
    GameTitle,
    MenuPlay,
    MenuRules,
    MenuRecords,
    MenuSettings,
    MenuStatistics,
    MenuQuit,
    /// <summary>{0} the line length in words, {1} the balls' noun for that number.</summary>
    MenuGoal,
    /// <summary>{0} the build's version.</summary>
    MenuWatermark,
    MenuConsent,

    /// <summary>{0} the line length in words; on two lines beside the board in landscape.</summary>
    BoardGoalTwoLines,
    /// <summary>{0} the line length in words; on one line under the board in portrait.</summary>
    BoardGoal,
    BoardMenu,
    HudTime,
    HudBest,
    HudScore,
    BoardRefusedMark,

    /// <summary>The numbers a line can have, as they stand before their noun.</summary>
    NumberTwo,
    NumberThree,
    NumberFour,
    NumberFive,
    NumberSix,
    NumberSeven,
    NumberEight,
    NumberNine,
    /// <summary>The same numbers after «из» (of): Russian puts them in the genitive.</summary>
    OfNumberTwo,
    OfNumberThree,
    OfNumberFour,
    OfNumberFive,
    OfNumberSix,
    OfNumberSeven,
    OfNumberEight,
    OfNumberNine,
    /// <summary>The balls' noun after a number whose word form is singular: 1, 21, 31, …</summary>
    BallOne,
    /// <summary>After 2–4, 22–24, …: Russian has a form of its own; English has its plural.</summary>
    BallFew,
    /// <summary>After every other number.</summary>
    BallMany,
    /// <summary>{0} a number, {1} the balls' noun for it.</summary>
    CountedBalls,

    RulesTitle,
    RuleMove,
    /// <summary>{0} the line length after «из» (of).</summary>
    RuleLine,
    RuleComing,
    RuleEnd,
    RuleGamepad,
    RulesPointsTitle,
    /// <summary>{0} the build's version.</summary>
    RulesVersion,
    RulesExit,

    ConsentTitle,
    ConsentExplanation,
    ConsentAgree,
    ConsentDecline,
    ConsentChosen,

    SavedGameTitle,
    SavedGameQuestion,
    SavedGameContinue,
    SavedGameNew,

    RecordsTitle,
    RecordsLegendColumn,
    RecordsLegendLine,
    RecordsBack,

    SettingsTitle,
    SettingsMusic,
    SettingsSound,
    SettingsHints,
    SettingsLineLength,
    SettingsColours,
    SettingsComing,
    SettingsComingLegend,
    SettingsComingHidden,
    SettingsComingInHud,
    SettingsComingOnBoard,
    SettingsRestartWarning,
    SettingsRecordsWarning,
    SettingsLanguage,
    /// <summary>Each language's own name for itself, the same in every table, so a player finds theirs in any.</summary>
    LanguageRussian,
    LanguageEnglish,
    SettingsDone,
    StepForward,
    StepBack,

    EndTitle,
    EndNewBest,
    EndTime,
    EndScore,
    EndNamePrompt,
    EndNameSaved,
    EndNamePlaceholder,
    EndMenu,
    EndAgain,

    StatisticsTitle,
    StatisticsPlayed,
    StatisticsFinished,
    StatisticsBest,
    StatisticsAverage,
    StatisticsTime,
    StatisticsTimePerGame,
    StatisticsLongestLine,
    StatisticsNoFigure,
    StatisticsNoneFinished,
    StatisticsEmpty,
    StatisticsReset,
    StatisticsBack,
    /// <summary>{0} how many games the chart shows.</summary>
    StatisticsChartCaption,
    StatisticsEarlier,
    StatisticsLater,

    ResetTitle,
    ResetQuestion,
    ResetKeep,
    ResetConfirm,
}

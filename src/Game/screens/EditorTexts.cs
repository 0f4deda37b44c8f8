/*
 * Supplies the wording for the puzzle editor and the player's own puzzle list, with each call
 * choosing between Russian and the other language by the flag it is given. Nothing is cached or
 * stored, so a caller has to ask again whenever a count, a verdict or the language changes. Most
 * methods only look up one fixed phrase; the rest choose a phrase from a state or fill in figures,
 * always formatted culture-independently where this class does the formatting itself.
 */
namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Game.Presentation;
using Dotlines.Puzzles;

/// <summary>The texts of the editor and "My puzzles" that change while they are shown, in both languages.</summary>
public static class EditorTexts
{
    /// <summary>
    /// Null means the count is not known yet, which differs from None, a finished count that found
    /// no answer. The last arm takes every value other than None and One, so a value added to the
    /// enum would read as "more than one".
    /// </summary>
    public static string Verdict(AnswerCount? answers, bool russian) => answers switch
    {
        null => Texts.StillThinking.In(russian),
        AnswerCount.None => Texts.NoAnswer.In(russian),
        AnswerCount.One => Texts.ExactlyOneAnswer.In(russian),
        _ => Texts.MoreThanOneAnswer.In(russian),
    };

    public static string Rows(int rows, bool russian) => (Texts.RowsColon.In(russian)) + rows.ToString(CultureInfo.InvariantCulture);

    public static string Cols(int cols, bool russian) => (Texts.ColumnsColon.In(russian)) + cols.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The count is passed twice: first to choose the plural form, then as the figure printed in
    /// the text.
    /// </summary>
    public static string Pairs(int pairs, bool russian) => Texts.PairsCount.Format(pairs, russian, pairs);

    public static string WaitingTwin(bool russian) => Texts.PlaceTheSecondDotOfThe.In(russian);
    public static string SaveNeedsOne(bool russian) => Texts.OnlyABoardWithExactlyOne.In(russian);
    public static string Saved(bool russian) => Texts.SavedToMyPuzzles.In(russian);
    public static string AlreadySaved(bool russian) => Texts.ThisBoardIsInMyPuzzles.In(russian);
    public static string NothingToPlay(bool russian) => Texts.ThisBoardHasNoAnswerTo.In(russian);
    public static string WaitForVerdict(bool russian) => Texts.WaitAMomentTheAnswerIs.In(russian);
    public static string Copied(bool russian) => Texts.CodeCopiedColon.In(russian);
    public static string ShowDifference(bool russian) => Texts.ShowTheDifference.In(russian);
    public static string HideDifference(bool russian) => Texts.HideTheDifference.In(russian);
    public static string DifferenceShown(int cells, bool russian) => Texts.AnswersDifferInCells.Format(russian, cells);
    public static string TooLargeToEdit(bool russian) => Texts.ThisBoardIsLargerThan20.In(russian);
    public static string Imported(bool russian) => Texts.PuzzleAdded.In(russian);
    public static string Importing(bool russian) => Texts.CheckingTheBoard.In(russian);
    public static string ImportNoAnswer(bool russian) => Texts.ThisBoardHasNoAnswer.In(russian);
    public static string ImportMany(bool russian) => Texts.ThisBoardHasMoreThanOne.In(russian);
    public static string Empty(bool russian) => Texts.YourPuzzlesGoHereCreateOne.In(russian);
    /// <summary>
    /// A null best means the puzzle is unsolved; any number, even 0, is shown as the best result.
    /// </summary>
    public static string Solved(int? best, bool russian) => best is { } moves
        ? Texts.SolvedWithBest.Format(russian, moves)
        : Texts.NotSolvedYet.In(russian);

    /// <summary>What is wrong with a pasted text, naming the fault in the player's language.</summary>
    public static string Fault(ShareReading read, bool russian)
    {
        // A reading may carry fewer figures than its message has places for; the gap then shows
        // "?" instead of throwing.
        string Figure(int i) => read.Figures.Length > i ? read.Figures[i].ToString(CultureInfo.InvariantCulture) : "?";
        // Figures are read by position, so their order must match the fault: ImpossibleSize uses
        // the first two. For DotCount the first figure also picks the word form: "1" passes 1,
        // while "3" or a missing "?" passes 2, and the figure itself is still printed.
        return read.Fault switch
        {
            ShareFault.TooLong => Texts.TextTooLong.Format(russian, Figure(0)),
            ShareFault.CutShort => Texts.TheCodeIsCutShortIts.In(russian),
            ShareFault.UnknownVersion => Texts.UnknownCodeVersion.Format(russian, Figure(0)),
            ShareFault.WrongChecksum => Texts.TheCodeIsDamagedItsChecksum.In(russian),
            ShareFault.ImpossibleSize => Texts.ImpossibleBoardSize.Format(russian, Figure(0), Figure(1)),
            ShareFault.DotCount => Texts.ColourDotCount.Format(Figure(0) == "1" ? 1 : 2, russian, Figure(0), read.Subject),
            ShareFault.BadRows => Texts.TheRowsOfLettersAndDots.In(russian),
            _ => Texts.ThisIsNeitherAPuzzleCode.In(russian),
        };
    }
}

namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Puzzles;

/// <summary>The texts of the editor and "My puzzles" that change while they are shown, in both languages.</summary>
public static class EditorTexts
{
    public static string Verdict(AnswerCount? answers, bool russian) => answers switch
    {
        null => russian ? "Ещё думаю…" : "Still thinking…",
        AnswerCount.None => russian ? "Нет решения" : "No answer",
        AnswerCount.One => russian ? "Ровно одно решение" : "Exactly one answer",
        _ => russian ? "Больше одного решения" : "More than one answer",
    };

    public static string Rows(int rows, bool russian) => (russian ? "Строк: " : "Rows: ") + rows.ToString(CultureInfo.InvariantCulture);

    public static string Cols(int cols, bool russian) => (russian ? "Столбцов: " : "Columns: ") + cols.ToString(CultureInfo.InvariantCulture);

    public static string Pairs(int pairs, bool russian) => russian
        ? $"Пар: {pairs.ToString(CultureInfo.InvariantCulture)}"
        : pairs == 1 ? "1 pair" : $"{pairs.ToString(CultureInfo.InvariantCulture)} pairs";

    public static string WaitingTwin(bool russian) => russian ? "Поставьте вторую точку пары" : "Place the second dot of the pair";
    public static string SaveNeedsOne(bool russian) => russian
        ? "Сохранить можно только задачу с ровно одним решением"
        : "Only a board with exactly one answer can be saved";
    public static string Saved(bool russian) => russian ? "Сохранено в «Мои задачи»" : "Saved to My puzzles";
    public static string AlreadySaved(bool russian) => russian ? "Эта задача уже есть в «Мои задачи»" : "This board is in My puzzles already";
    public static string NothingToPlay(bool russian) => russian ? "У этой задачи нет решения — играть нечего" : "This board has no answer to play";
    public static string WaitForVerdict(bool russian) => russian ? "Подождите: решение ещё ищется" : "Wait a moment: the answer is still being worked out";
    public static string Copied(bool russian) => russian ? "Код скопирован:" : "Code copied:";
    public static string ShowDifference(bool russian) => russian ? "Показать различия" : "Show the difference";
    public static string HideDifference(bool russian) => russian ? "Скрыть различия" : "Hide the difference";
    public static string DifferenceShown(int cells, bool russian) => russian
        ? $"Два решения расходятся в отмеченных клетках ({cells.ToString(CultureInfo.InvariantCulture)})"
        : $"Two answers differ in the marked cells ({cells.ToString(CultureInfo.InvariantCulture)})";
    public static string TooLargeToEdit(bool russian) => russian
        ? "Эта задача больше 20 × 20 — её можно только играть"
        : "This board is larger than 20 × 20: it can be played, not edited";
    public static string Imported(bool russian) => russian ? "Задача добавлена" : "Puzzle added";
    public static string Importing(bool russian) => russian ? "Проверяю задачу…" : "Checking the board…";
    public static string ImportNoAnswer(bool russian) => russian ? "У этой задачи нет решения" : "This board has no answer";
    public static string ImportMany(bool russian) => russian
        ? "У этой задачи больше одного решения — она открыта в редакторе"
        : "This board has more than one answer: it is open in the editor";
    public static string Empty(bool russian) => russian
        ? "Здесь будут ваши задачи. Создайте задачу или импортируйте код."
        : "Your puzzles go here. Create one, or import a code.";
    public static string Solved(int? best, bool russian) => best is { } moves
        ? russian ? $"решена · рекорд {moves.ToString(CultureInfo.InvariantCulture)}" : $"solved · best {moves.ToString(CultureInfo.InvariantCulture)}"
        : russian ? "не решена" : "not solved yet";

    /// <summary>What is wrong with a pasted text, naming the fault in the player's language.</summary>
    public static string Fault(ShareReading read, bool russian)
    {
        string Figure(int i) => read.Figures.Length > i ? read.Figures[i].ToString(CultureInfo.InvariantCulture) : "?";
        return read.Fault switch
        {
            ShareFault.TooLong => russian ? $"Слишком длинный текст: {Figure(0)} знаков" : $"The text is too long: {Figure(0)} characters",
            ShareFault.CutShort => russian ? "Код обрезан: не хватает конца" : "The code is cut short: its end is missing",
            ShareFault.UnknownVersion => russian ? $"Неизвестная версия кода: {Figure(0)}" : $"Unknown code version: {Figure(0)}",
            ShareFault.WrongChecksum => russian ? "Код повреждён: контрольная сумма не сходится" : "The code is damaged: its checksum does not match",
            ShareFault.ImpossibleSize => russian
                ? $"Невозможный размер {Figure(0)} × {Figure(1)}: строк и столбцов должно быть от 2 до 64"
                : $"Impossible size {Figure(0)} × {Figure(1)}: rows and columns must be 2 … 64",
            ShareFault.DotCount => russian
                ? $"У цвета {read.Subject} точек: {Figure(0)}, а нужно ровно две"
                : $"Colour {read.Subject} has {Figure(0)} dot{(Figure(0) == "1" ? "" : "s")}; every colour needs exactly two",
            ShareFault.BadRows => russian ? "Строки из букв и точек не складываются в поле" : "The rows of letters and dots do not make a board",
            _ => russian ? "Это не код задачи и не поле из букв и точек" : "This is neither a puzzle code nor rows of letters and dots",
        };
    }
}

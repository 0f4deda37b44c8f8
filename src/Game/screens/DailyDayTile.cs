namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;

/// <summary>One day of the daily archive: a button with the day of the month, the month's short name on the
/// first of a month and on the archive's first day, a check once the day is solved, and a ring round today.
/// A day solved on its day is filled in the accent colour; one solved later from the archive is filled softly.</summary>
public sealed class DailyDayTile : MonoBehaviour
{
    public Button? button;
    public Image? face;
    public Text? number, month;
    public GameObject? check, todayRing;
    public Color plain, solvedOnDay, solvedLater, ink, inkOnAccent;

    public DateOnly Day { get; private set; }

    /// <summary>Shows the day, with its month's short name when <paramref name="showMonth"/>.</summary>
    public void Show(DateOnly day, bool onItsDay, bool later, bool isToday, bool showMonth, bool russian)
    {
        Day = day;
        if (face != null) face.color = onItsDay ? solvedOnDay : later ? solvedLater : plain;
        var text = onItsDay ? inkOnAccent : ink;
        if (number != null)
        {
            number.text = day.Day.ToString(CultureInfo.InvariantCulture);
            number.color = text;
        }
        if (month != null)
        {
            month.text = showMonth ? Presentation.Texts.MonthShortNames[day.Month - 1].In(russian) : "";
            month.color = text;
        }
        check?.SetActive(onItsDay || later);
        if (check?.GetComponent<Image>() is { } mark) mark.color = text;
        todayRing?.SetActive(isToday);
    }
}

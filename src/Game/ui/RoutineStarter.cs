namespace Dotlines.Game.Ui;

using System.Collections;
using Dotlines.Engine;

/// <summary>Runs a timed routine on a host object of its own, so the routine outlives the deactivation of
/// whatever asked for it; the host goes away when the routine ends.</summary>
public sealed class RoutineStarter : MonoBehaviour
{
    public static void Start(IEnumerator routine)
    {
        var host = new GameObject("routine");
        host.AddComponent<RoutineStarter>().RunRoutine(routine);
    }

    public void RunRoutine(IEnumerator routine) => StartCoroutine(RunRoutineHelper(routine));

    private IEnumerator RunRoutineHelper(IEnumerator routine)
    {
        yield return routine;
        Destroy(gameObject);
    }
}

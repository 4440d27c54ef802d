using System.Collections;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

namespace Zestrel.Home;

/// <summary>
/// A bound on the wait for one start-up answer. A host that loses an answer, or an answer the
/// bridge cannot read (it calls nothing back), would otherwise hold the start-up chain for
/// good. When the bound passes first, the player sees the network alert and the step goes on as
/// a failure (or as <c>onTimeout</c> says); an answer that comes after that is logged and
/// dropped, so a step that was asked again never runs twice.
/// </summary>
public sealed class AnswerDeadline
{
    private readonly Component owner;
    private readonly string step;
    private readonly Action<bool> onAnswer;
    private readonly Action onTimeout;
    private Routine? watch;
    private bool settled;

    private AnswerDeadline(Component owner, string step, Action<bool> onAnswer, Action? onTimeout)
    {
        this.owner = owner;
        this.step = step;
        this.onAnswer = onAnswer;
        this.onTimeout = onTimeout ?? (() => onAnswer(false));
    }

    /// <summary>Start waiting; the returned callback is the one to hand to the request.</summary>
    public static Action<bool> Start(Component owner, string step, float seconds, Action<bool> onAnswer, Action? onTimeout = null)
    {
        var deadline = new AnswerDeadline(owner, step, onAnswer, onTimeout);
        deadline.watch = owner.StartCoroutine(deadline.Watch(seconds));
        return deadline.Answer;
    }

    private IEnumerator Watch(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (settled) yield break;
        settled = true;
        owner.Log.Warning($"{step}: no answer within {seconds:0.#} s; counted as a failure");
        GameMatchManager.instance?.showAlertText(FromNativeCall.TimeoutAlert);
        onTimeout();
    }

    private void Answer(bool ok)
    {
        if (settled)
        {
            owner.Log.Warning($"{step}: an answer after the {nameof(HomeScene.AnswerTimeout)} is dropped; the step was asked again");
            return;
        }
        settled = true;
        owner.StopCoroutine(watch);
        onAnswer(ok);
    }
}

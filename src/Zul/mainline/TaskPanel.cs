using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The "任务" page: the current task's text and the claim button.</summary>
public static class TaskPanel
{
    public sealed class View
    {
        public required Text Task;
        public required Button Claim;
    }

    public static View Build(GameObject page)
    {
        var card = Node("Task", page);
        card.Rect().Place(24, 88, 640, 260);
        Box(card, Slab, 0.06f).RaycastTarget = false;
        var text = Node("Text", card);
        text.Rect().Stretch(28, 20, 28, 20);
        var task = Label(text, "", 34, Light, TextAnchor.MiddleLeft);

        var claimGo = Node("Claim", page);
        claimGo.Rect().Place(224, 376, 240, 80);
        var (claim, _) = Button(claimGo, "领取", 32);
        // Enabled by the task check once the task is done.
        claim.Interactable = false;
        return new View { Task = task, Claim = claim };
    }

    /// <summary>Builds the page on its sub-page and hands its widgets to the task chain.</summary>
    public static void Bind(TaskSystem tasks, GameObject page)
    {
        var view = Build(page);
        tasks.taskText = view.Task;
        tasks.finishTaskBtn = view.Claim;
        view.Claim.OnClick.AddSceneListener(tasks.TaskBtnEvent);
    }
}

/*
 * Keeps a set of rented job icons in step with the player's job data: UpdateJobList adds what is
 * missing, IconDeselection clears one mark, and Terminate gives the icons back. Taps go to the
 * callback passed in when the icon was made.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>The icons of the jobs the player has unlocked, ordered by job.</summary>
public class Widget_JobList : CustomComponentUI
{
    public Transform? _job_list_root;
    public List<Widget_JobIcon> job_icons = new();
    public Vector3 _icon_scale = Vector3.One;

    public void UpdateJobList(eJobType selected, Action<eJobType>? callback)
    {
        var jobs = HomeMenuUtility.system?.job_holder.jobList;
        if (jobs == null) return;
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (job == null || !job.available) continue;
            var icon = _Find(job.jobType);
            // An icon already in the list keeps its callback and its mark; the arguments apply to
            // newly rented ones, and only the position is set again.
            if (icon == null)
            {
                icon = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Widget_JobIcon>(PATH.Widget.WIDGET_JOB_ICON) : null;
                if (icon == null) return;
                icon.sceneObject.SetActive(true);
                icon.Setup(job.jobType);
                icon.UpdateSelected(job.jobType == selected);
                icon.onClick = callback;
                job_icons.Add(icon);
                icon.transform.SetParent(_job_list_root, false);
                icon.transform.localScale = _icon_scale;
            }
            icon.transform.SetSiblingIndex((int)job.jobType);
        }
    }

    public void IconDeselection(eJobType job) => _Find(job)?.UpdateSelected(false);

    public void Terminate()
    {
        for (var i = 0; i < job_icons.Count; i++)
        {
            var icon = job_icons[i];
            // Destroyed icons are not returned, but Clear below still drops them from the list.
            if (icon == null || icon.IsDestroyed) continue;
            // Cleared so that a returned icon no longer calls into the dialog.
            icon.onClick = null;
            ResourcePack.instance?.Return(icon.sceneObject);
        }
        job_icons.Clear();
    }

    public Widget_JobIcon? _Find(eJobType job)
    {
        for (var i = 0; i < job_icons.Count; i++)
            if (job_icons[i] != null && job_icons[i].JobType == job) return job_icons[i];
        return null;
    }
}

using Korvex;
using Korvex.Attributes;
using Korvex.Systems;

namespace Orvane.Tutorial.Meta;

/// <summary>Every change of the location tutorial's record is stored (and flushed) by the end of the frame it happened in.</summary>
[EcsSystem(typeof(MetaTutorialModule))]
internal sealed class TutorialSaveSystem : IPostRunSystem, IDestroySystem
{
    private readonly EcsOneData<MetaTutorialData>? _data = null;
    private readonly TutorialSaveService? _saveService = null;

    public void PostRun() => SaveIfNeed();

    public void Destroy() => SaveIfNeed();

    public void SaveIfNeed()
    {
        ref var data = ref _data!.GetData();
        if (!data.isDirty)
        {
            return;
        }

        data.isDirty = false;
        _saveService?.Save(data);
    }
}

/*
 * Shows scripts the logger, the constants, the event handler types, the character and server time
 * models, and the helpers for storage and time. Paths nest without regard to who fills them:
 * Models holds the model classes, and Models.Character holds the data classes that go with them.
 */
using Kelto.Client.Core.Events;
using Kelto.Client.Core.Models;
using Kelto.Client.Core.Settings;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class CoreClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(Debuger))
        .AddIn(
            "ConstDefine",
            typeof(AppConst), typeof(AttrConst), typeof(AudioConst), typeof(HudConst), typeof(MapLayerConst), typeof(ModelNames),
            typeof(PanelNames), typeof(PlayerConst), typeof(SeaPlanetConst), typeof(SpecialNpcIdConst), typeof(UICtrlNames))
        .AddIn("DefinedEvent", typeof(AttrAndDataListenerHandler), typeof(LogicEventListenerHandler))
        .AddIn("Models", typeof(BaseModel), typeof(MainCharacterModel), typeof(ServerTimeModel))
        .AddIn("Models.Character", typeof(CharacterData), typeof(MainCharacterData), typeof(PackageData))
        .AddIn("Utils", typeof(LocalStorage), typeof(TimeUtil), typeof(Util));
}

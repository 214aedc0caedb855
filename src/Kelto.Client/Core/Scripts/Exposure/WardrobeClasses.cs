/*
 * Shows scripts the suit and vehicle managers, and puts VechileData directly under Data, the
 * parent of paths such as Data.Pay.
 */
using Kelto.Client.Features.DressUp;
using Kelto.Client.Features.Vehicles;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>What players wear and ride.</summary>
internal sealed class WardrobeClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(SuitManager), typeof(VechileManager))
        .AddIn("Data", typeof(VechileData));
}

namespace Tidehold.Game.Buildings;

/// <summary>Holds nothing: the hospital's patients are board items, and so lie in the <see cref="SceneData"/>.</summary>
public sealed class HospitalModel : Singleton<HospitalModel>;

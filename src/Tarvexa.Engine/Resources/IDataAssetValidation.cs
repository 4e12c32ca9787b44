namespace Tarvexa.Engine;

/// <summary>A data asset that checks itself after loading: clamps values into range and logs what it changed.</summary>
public interface IDataAssetValidation
{
    void OnValidate();
}

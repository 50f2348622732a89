namespace Tidehold.Game.Framework;

/// <summary>The operations of the <see cref="ObjectPoolManager"/>, called on the template or object itself.</summary>
public static class ObjectPoolExtensions
{
    extension(GameObject self)
    {
        [KeptByDesign]
        public void CreatePool(int initialPoolSize = 0) => ObjectPoolManager.CreatePool(self, initialPoolSize);

        public GameObject Spawn(Transform? parent = null, Vector3 position = default, Quaternion? rotation = null) =>
            ObjectPoolManager.Spawn(self, parent, position, rotation);

        [KeptByDesign]
        public T Spawn<T>(Transform? parent)
            where T : Component, new() => ObjectPoolManager.Spawn<T>(self, parent);

        public void Recycle() => ObjectPoolManager.Recycle(self);

        [KeptByDesign]
        public void RecycleAll() => ObjectPoolManager.RecycleAll(self);

        [KeptByDesign]
        public bool IsSpawned() => ObjectPoolManager.IsSpawned(self);

        public int CountPooled() => ObjectPoolManager.CountPooled(self);

        public int CountSpawned() => ObjectPoolManager.CountSpawned(self);

        public List<GameObject> GetPooled(List<GameObject>? list = null, bool appendList = false) =>
            ObjectPoolManager.GetPooled(self, list, appendList);

        [KeptByDesign]
        public List<GameObject> GetSpawned(List<GameObject>? list = null, bool appendList = false) =>
            ObjectPoolManager.GetSpawned(self, list, appendList);

        public void DestroyPooled() => ObjectPoolManager.DestroyPooled(self);

        [KeptByDesign]
        public void DestroyAll() => ObjectPoolManager.DestroyAll(self);
    }

    extension<T>(T self)
        where T : Component
    {
        [KeptByDesign]
        public void CreatePool(int initialPoolSize = 0) => ObjectPoolManager.CreatePool(self, initialPoolSize);

        [KeptByDesign]
        public T? Spawn(Transform? parent = null, Vector3 position = default, Quaternion? rotation = null) =>
            ObjectPoolManager.Spawn(self, parent, position, rotation);

        [KeptByDesign]
        public void Recycle() => ObjectPoolManager.Recycle(self);

        [KeptByDesign]
        public void RecycleAll() => ObjectPoolManager.RecycleAll(self);

        [KeptByDesign]
        public bool IsSpawned() => ObjectPoolManager.IsSpawned(self);

        [KeptByDesign]
        public int CountPooled() => ObjectPoolManager.CountPooled(self);

        [KeptByDesign]
        public int CountSpawned() => ObjectPoolManager.CountSpawned(self);

        [KeptByDesign]
        public List<T> GetPooled(List<T>? list = null, bool appendList = false) =>
            ObjectPoolManager.GetPooled(self, list, appendList);

        [KeptByDesign]
        public List<T> GetSpawned(List<T>? list = null, bool appendList = false) =>
            ObjectPoolManager.GetSpawned(self, list, appendList);

        [KeptByDesign]
        public void DestroyPooled() => ObjectPoolManager.DestroyPooled(self);

        [KeptByDesign]
        public void DestroyAll() => ObjectPoolManager.DestroyAll(self);
    }
}

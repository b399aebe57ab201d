/// <summary>Tells the hosting scene of a failure of the start-up.</summary>
public delegate void KVResourceEvent();

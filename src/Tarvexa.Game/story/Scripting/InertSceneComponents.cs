using Tarvexa.Engine;

// Components with no behaviour that level scenes still carry.

public sealed class LoadLevel : Behaviour
{
    public string NexLevelName = "";
}

public sealed class MapTriger : Behaviour;

public sealed class mainrotateY : Behaviour;

public sealed class testi_pushoPull_Yoyoyo : Behaviour;

public sealed class iran_Khobe_Shoma_ham_nasb_konid_XD : Behaviour;

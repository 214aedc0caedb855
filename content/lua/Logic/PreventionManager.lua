-- Youth protection. The client asks before it connects; these scripts let everyone in.

PreventionManager = {}

function PreventionManager.CheckCanLogin(age, channel, isRegional)
  return true
end

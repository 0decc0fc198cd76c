-- wrk script: credit or debit requests, spread round-robin over the accounts that run.sh registered.
-- Usage: wrk -s credit_debit.lua URL -- credit|debit ACCOUNTS_FILE [keyed]
-- ACCOUNTS_FILE holds one "ID TOKEN" pair a line; "keyed" gives every request its own Idempotency-Key,
-- as the app sends.

local kind = "credit"
local accounts = {}
local next_index = 1
local key_prefix = nil
local sent = 0

function init(args)
  kind = args[1] or "credit"
  local file = assert(io.open(args[2] or "accounts.txt", "r"))
  for line in file:lines() do
    local id, token = line:match("^(%S+)%s+(%S+)$")
    if id then accounts[#accounts + 1] = { id = id, token = token } end
  end
  file:close()
  if args[3] == "keyed" then
    key_prefix = kind .. "-" .. os.time() .. "-" .. tostring(wrk.thread):match("0x(%x+)") .. "-"
  end
  -- Threads start at different accounts so that they do not move in step.
  next_index = (tonumber(tostring(wrk.thread):match("0x(%x+)"), 16) or 0) % #accounts + 1
end

function request()
  local a = accounts[next_index]
  next_index = next_index % #accounts + 1
  local path, body
  if kind == "debit" then
    path = "/api/user/debitAmount"
    body = '{"Id":"' .. a.id .. '","game":"Unknown","amount":1}'
  else
    path = "/api/user/creditAmount"
    body = '{"Id":"' .. a.id .. '","game":"Unknown","amount":1}'
  end
  local headers = {
    ["Content-Type"] = "application/json",
    ["Authorization"] = "Bearer " .. a.token,
  }
  if key_prefix then
    sent = sent + 1
    headers["Idempotency-Key"] = key_prefix .. sent
  end
  return wrk.format("POST", path, headers, body)
end
